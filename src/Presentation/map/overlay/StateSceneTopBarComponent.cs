/*
 * Shows the hero's figures on world labels and keeps them in step with the battle. onFirstFrame
 * reaches the level through the overlay, writes the figures once without animation, then
 * subscribes to state changes, which onFrame delivers and onStateChanged routes to the matching
 * update method. A loss is written at once, while a gain in health or coins only sets a target and
 * fires an animator trigger. The text then waits for the matching onceStateBar method, which moves
 * the last value towards the current one.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// A top bar made of world texts and sprites (name, grade, experience, coins, talent points, health
/// with a heal effect). It binds itself only when an overlay lies in its parent's subtree.
/// </summary>
public class StateSceneTopBarComponent : Component
{
    public const string HealTrigger = "heal";
    public const string GradeFormat = "Grade: {0}";
    public const string ExpFormat = "Exp: {0}";

    public Battlefield.PlayerInstance? m_player_instance;
    public Level? m_current_level;
    public GameObject? m_career_name_txt_obj;
    public SpriteRenderer? m_career_image;
    public GameObject? m_grade_text_obj;
    public GameObject? m_exp_text_obj;
    public GameObject? m_money_text_obj;
    public GameObject? m_talent_text_obj;
    public GameObject? m_health_text_obj;
    public GameObject? m_heal_animation_obj;
    public GameObject? m_get_money_animation_obj;
    public EventDistributor<Battlefield.Event> m_battle_event_distributor = new();
    /// <summary>
    /// For health and coins alike, last is where the next gain is measured from, current the value
    /// to reach, and delta a fifth of the gain, but at least 1.
    /// </summary>
    public int m_last_health, m_current_health, m_delta_health;
    public int m_last_money, m_current_money, m_delta_money;

    private Routine? m_vfx_routine;

    private Battlefield.CreatureInstance? hero => m_player_instance?.m_hero;

    protected override void onFirstFrame()
    {
        // Starting at the parent finds an overlay beside this bar, inactive ones included. If none
        // is found, the labels stay untouched and nothing is subscribed.
        var search_root = gameObject.parent ?? gameObject;
        var overlay = search_root.GetComponent<StateSceneMain>() ?? search_root.GetComponentInChildren<StateSceneMain>(true);
        if (overlay == null)
            return;
        m_current_level = overlay.m_game_scene?.m_input_parameter.m_level;
        m_player_instance = m_current_level?.m_player_instance;
        if (m_current_level == null || m_player_instance == null)
            return;
        if (hero?.m_blue_print is { } bp)
        {
            setText(m_career_name_txt_obj, bp.m_resources.m_display_name ?? "");
            if (m_career_image != null && bp.m_resources.m_pic_resource_path is { } pic)
                m_career_image.sprite = ResourceMangaer.GetSingleton().LoadResource<Sprite>(pic) ?? m_career_image.sprite;
        }
        if (hero != null)
        {
            // Unanimated, so the starting health becomes m_last_health instead of counting as a
            // gain from 0; the coins below are treated alike.
            updateHeroHealth(hero.getState(StateNames.HealthPoint), false);
            updateHeroGrade(hero.getState(StateNames.Grade));
            updateHeroExp(hero.getState(StateNames.Exp));
        }
        updateMoney(false);
        updateTalent();
        overlay.m_battle_event_distributor.addSubDistributor(m_battle_event_distributor);
        m_battle_event_distributor.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChanged);
    }

    protected override void onFrame() => m_battle_event_distributor.deliverEvents(StateSceneMain.EventsPerFrame);

    /// <summary>
    /// Only changes to the very instance the player now holds as hero count. Coins are read again
    /// from the hero, not from the event, and talent points have no case here.
    /// </summary>
    public void onStateChanged(Battlefield.Events.OnStateChange evt)
    {
        if (hero == null || !ReferenceEquals(evt.m_target, hero))
            return;
        switch (evt.m_state_name)
        {
            case StateNames.HealthPoint: updateHeroHealth(evt.m_state_after, true); break;
            case StateNames.MaxHealthPoint: updateHeroMaxHealth(evt.m_state_after, evt.m_state_before); break;
            case StateNames.Grade: updateHeroGrade(evt.m_state_after); break;
            case StateNames.Exp: updateHeroExp(evt.m_state_after); break;
            case StateNames.Money: updateMoney(true); break;
        }
    }

    private int maxHealth => hero?.getState(StateNames.MaxHealthPoint) ?? 0;

    public void updateHeroHealth(int health, bool play_animation)
    {
        if (m_health_text_obj == null)
            return;
        // The inner Max keeps the upper bound from going below 0, as Math.Clamp throws when the
        // minimum exceeds the maximum. With no hero, h is 0.
        int h = Math.Clamp(health, 0, Math.Max(0, maxHealth));
        m_current_health = h;
        if (play_animation && m_last_health < h)
        {
            if (m_heal_animation_obj != null)
            {
                m_heal_animation_obj.SetActive(true);
                playEffects(m_heal_animation_obj, true);
                var vfx = m_heal_animation_obj;
                CoroutinesHolder.AfterSeconds(ref m_vfx_routine, 3f, () => showChangeHealthyVFXTime(vfx));
            }
            // The text and m_last_health keep their old values until the animation ends. From 40
            // to 52 the gain is 12 and the step 12 / 5 = 2.
            int gain = h - m_last_health;
            m_delta_health = gain < 5 ? 1 : gain / 5;
            GetComponent<Animator>()?.SetTrigger(HealTrigger);
            return;
        }
        m_last_health = h;
        setText(m_health_text_obj, $"{h}/{maxHealth}");
    }

    /// <summary>
    /// Rewrites the text only for a lowered maximum, with both figures at least 1: health 50 under
    /// a maximum going from 60 to 45 shows 45/45.
    /// </summary>
    public void updateHeroMaxHealth(int max_health_now, int max_health_before)
    {
        if (m_health_text_obj == null)
            return;
        m_current_health = Math.Clamp(hero?.getState(StateNames.HealthPoint) ?? 0, 0, Math.Max(0, max_health_now));
        if (max_health_now < max_health_before && max_health_now >= 1 && m_current_health >= 1)
            setText(m_health_text_obj, $"{m_current_health}/{max_health_now}");
    }

    public void updateHeroGrade(int grade)
    {
        if (m_grade_text_obj != null)
            setText(m_grade_text_obj, LocalizationManager.formatSafe(GradeFormat, GradeFormat, grade));
    }

    public void updateHeroExp(int exp)
    {
        if (m_exp_text_obj != null)
            setText(m_exp_text_obj, LocalizationManager.formatSafe(ExpFormat, ExpFormat, exp));
    }

    public void updateMoney(bool play_animation)
    {
        if (m_money_text_obj == null)
            return;
        int coins = hero?.getState(StateNames.Money) ?? 0;
        m_current_money = coins;
        if (play_animation && m_last_money < coins)
        {
            m_get_money_animation_obj?.GetComponent<Animator>()?.SetTrigger(StateWindowComponent.GetMoneyTrigger);
            // Measured from m_last_money, so coins gained during a count extend it from the amount
            // reached so far.
            int gain = coins - m_last_money;
            m_delta_money = gain < 5 ? 1 : gain / 5;
            GetComponent<Animator>()?.SetTrigger(StateWindowComponent.GetMoneyTrigger);
            return;
        }
        setText(m_money_text_obj, coins.ToString());
        m_last_money = coins;
    }

    public void updateTalent()
    {
        if (m_talent_text_obj != null)
            setText(m_talent_text_obj, StateWindowComponent.talentPoints().ToString());
    }

    /// <summary>End of a "heal" loop: one more at most, and the text shows the health reached.</summary>
    public void onceStateBarHealAnimFinished()
    {
        // Must be tested before m_last_health moves: from 40 to 52 with step 2, 42 < 52 fires once
        // more, then 54 < 52 fails and the loop ends.
        if (m_last_health + m_delta_health < m_current_health)
            GetComponent<Animator>()?.SetTrigger(HealTrigger);
        m_last_health = m_current_health;
        setText(m_health_text_obj, $"{m_current_health}/{maxHealth}");
    }

    /// <summary>
    /// Coins climb one step a loop: from 100 to 112 with step 2 the text shows 102, 104 and so on,
    /// and the sixth call lands on 112. A step of 0 would repeat without end, hence the minimum of
    /// 1.
    /// </summary>
    public void onceStateBarGetMoneyAnimFinished()
    {
        int next = m_last_money + m_delta_money;
        if (next < m_current_money)
        {
            m_last_money = next;
            GetComponent<Animator>()?.SetTrigger(StateWindowComponent.GetMoneyTrigger);
        }
        else
            m_last_money = m_current_money;
        setText(m_money_text_obj, m_last_money.ToString());
    }

    /// <summary>The heal effect stops three seconds after it began.</summary>
    public void showChangeHealthyVFXTime(GameObject vfx_obj)
    {
        // The object may have been destroyed during the wait. Only its effects stop; it stays
        // active.
        if (GameObject.IsAlive(vfx_obj))
            playEffects(vfx_obj, false);
    }

    private static void playEffects(GameObject obj, bool play)
    {
        foreach (var effect in obj.GetComponentsInChildren<ParticleSystem>(true))
        {
            if (play)
                effect.Play();
            else
                effect.Stop();
        }
    }

    /// <summary>
    /// A missing object or label is skipped silently, so callers may pass unset fields.
    /// </summary>
    private static void setText(GameObject? obj, string text)
    {
        if (obj?.GetComponent<WorldLabel>() is { } label)
            label.text = text;
    }
}
