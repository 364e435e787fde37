/*
 * Shows a creature's health as two scaled bars with a text, and armour losses as floating numbers.
 * setHealth writes the text, moves the bars and leaves the timed part to a TranslateManager, whose
 * end callback brings the front bar level with the change bar. onStateChanged compares events with
 * the buff stored by setArmorBuffInstance and, for a loss, starts the armorBroken routine, which
 * spawns a number and gives its movement to the manager too. Under a creature view the buff must
 * be set after the first frame, because onFirstFrame clears it.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Battle;

/// <summary>
/// A creature's health bar: "current / maximum", a front bar that drops at once, a change bar
/// that slides to the new fraction over a second, and a blue number rising from the armour icon
/// when an attack breaks armour.
/// </summary>
public class HealthBarObjComponent : ObjComponentBase
{
    public const float SlideSeconds = 1f;
    public const float ArmorNumberDelay = 0.3f;
    public const float ArmorNumberSeconds = 2f;

    public ObjectTemplate? m_floating_num_template;
    public WorldLabel? m_health_text_obj;
    public GameObject? m_front_obj;
    public GameObject? m_life_change_obj;
    public GameObject? m_armor_icon;
    public Battlefield.Permanent? m_armor_buff_instance;
    public int buff_count = 4;

    protected override void onFirstFrame()
    {
        if (gameObject.parent?.GetComponent<CreatureObjComponent>() == null)
            return;
        m_armor_buff_instance = null;
        m_armor_icon?.SetActive(false);
    }

    /// <summary>The change bar's x scale: the fraction the bar shows at this moment.</summary>
    public float getHealthDisplayPercentage() => m_life_change_obj?.transform.localScale.X ?? 0f;

    public void setArmorBuffInstance(Battlefield.Permanent? armor_buff) => m_armor_buff_instance = armor_buff;

    public void setHealth(int cur_health, int max_health, TranslateManager? translate_manager, GameObject? creature_obj)
    {
        // Math.Clamp throws when its upper bound is under its lower one, so a negative maximum is
        // raised to 0 first. Health 12 of 10 reads "10 / 10".
        cur_health = Math.Clamp(cur_health, 0, Math.Max(0, max_health));
        if (m_health_text_obj != null)
            m_health_text_obj.text = cur_health + " / " + max_health;
        // Without a change bar only the text is updated; the front bar stays as it is.
        if (m_life_change_obj == null)
            return;
        // a creature without maximum health shows an empty bar, never a NaN scale
        float fraction = max_health > 0 ? (float)cur_health / max_health : 0f;
        var target = new Vector3(fraction, 1, 1);
        // Only a loss moves the front bar here. From 30/40 to 20/40 it drops from 0.75 to 0.5 at
        // once; on the way back up it waits at 0.5 until the slide ends.
        if (m_front_obj != null && m_front_obj.transform.localScale.X > fraction)
            m_front_obj.transform.localScale = target;
        if (translate_manager == null)
        {
            m_life_change_obj.transform.localScale = target;
            return;
        }
        // A slide still running would keep writing the same scale, so it is ended first; the new
        // one starts from wherever the bar has got to.
        translate_manager.terminateAllTranslateOperationForObj(m_life_change_obj);
        translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = m_life_change_obj,
            m_total_duration_time = SlideSeconds,
            m_start = m_life_change_obj.transform.localScale,
            m_end = target,
            m_on_end = () =>
            {
                if (m_front_obj != null)
                    m_front_obj.transform.localScale = target;
            },
        });
    }

    /// <summary>The creature view hands every state change it receives here.</summary>
    public void onStateChanged(Battlefield.Events.OnStateChange state_change, TranslateManager? translate_manager)
    {
        // Compared by reference, so a similar buff on another creature does not count.
        if (m_armor_buff_instance == null || !ReferenceEquals(state_change.m_target, m_armor_buff_instance))
            return;
        if (state_change.m_state_name != StateNames.TokenCount && state_change.m_state_name != StateNames.ExtraToken)
            return;
        // A change the buff makes to itself is not a hit and shows no number.
        if (ReferenceEquals(state_change.m_source, m_armor_buff_instance))
            return;
        // A loss is negative: 5 down to 2 gives -3, and that sign makes NumObjComponent draw the
        // minus. Gains and unchanged values stop here.
        int change = state_change.m_state_after - state_change.m_state_before;
        if (change >= 0 || m_armor_icon == null)
            return;
        // The icon's position is read now, so the number appears there even if the bar moves
        // during the delay.
        StartRoutine(armorBroken(m_armor_icon.transform.position, change, translate_manager));
    }

    private IEnumerator armorBroken(Vector3 position, int change, TranslateManager? translate_manager)
    {
        yield return new WaitForSeconds(ArmorNumberDelay);
        if (m_floating_num_template == null || translate_manager == null)
            yield break;
        var obj = GameObject.Instantiate(m_floating_num_template, position, Quaternion.Identity);
        obj.GetComponentInChildren<NumObjComponent>()?.refreshNum(change, NumObjComponent.Blue, false);
        // Switched off so that the operations below alone move, scale and fade the number.
        if (obj.GetComponentInChildren<Animator>() is { } animator)
            animator.enabled = false;
        // Three operations work on the same object for the same time, and this one destroys it at
        // its end. Keep the other two no longer than this one.
        translate_manager.addTranslateOperation(new TranslateManager.RisingTranslateInfo
        {
            m_object = obj,
            m_total_duration_time = ArmorNumberSeconds,
            m_original_point = obj.transform.position,
            m_init_speed = new Vector3(0, 3.5f, 0),
            m_vertical_vector = new Vector3(0, 0, -1),
            m_phase_speed = 10f,
            m_amplitude = 0.4f,
            m_amplitude_reduce_speed = 0.1f,
            m_on_end = () => GameObject.Destroy(obj),
        });
        translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo
        {
            m_object = obj,
            m_total_duration_time = ArmorNumberSeconds,
            m_start = obj.transform.localScale,
            m_end = new Vector3(0.1f, 0.1f, 0.1f),
        });
        translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = obj,
            m_total_duration_time = ArmorNumberSeconds,
            m_start_alpha = 1f,
            m_end_alpha = 0f,
        });
    }
}
