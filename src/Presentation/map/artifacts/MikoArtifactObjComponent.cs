/*
 * Shows one permanent's energy as text and as moon pictures that fade into each other. start
 * subscribes to state changes through a local distributor, and onFrame delivers those events and
 * advances the fades. The first frame and each accepted change end in updateEnergy, which sets the
 * text, swaps the phase objects and then settles the light and dark moons. m_miko_artifact_bp and
 * a living m_miko_instance have to be in place before start runs, or nothing is subscribed.
 */
using System.Collections;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The miko's moon in its top-bar slot: the energy as "current/maximum", a moon phase per energy
/// value, the full moon at the maximum and the dark moon at none.
/// </summary>
public class MikoArtifactObjComponent : ObjComponentBase
{
    public const string DarkTrigger = "dark";
    public const string LightTrigger = "light";
    /// <summary>The full moon stands for the last value; the phase list holds the ones below it.</summary>
    public const int FullPhase = 6;

    public ArtifactBluePrint? m_miko_artifact_bp;
    public Battlefield.Permanent? m_miko_instance;
    public Label? m_numText;
    public GameObject?[] m_moon_list = new GameObject?[FullPhase];
    public GameObject? m_moon_light;
    public GameObject? m_moon_dark;
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public TranslateManager m_translate_manager = new();

    public Label? numText => m_numText;

    public void start()
    {
        if (m_miko_artifact_bp == null || m_miko_instance is not { m_is_alive: true })
            return;
        StateSceneMain.instance?.m_battle_event_distributor.addSubDistributor(m_battlefield_event_distributor);
        m_battlefield_event_distributor.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChanged);
    }

    protected override void onFirstFrame()
    {
        if (m_miko_instance == null)
            return;
        int energy = m_miko_instance.getState(StateNames.Energy);
        // An earlier value of 0 makes the first display a rise from nothing: with energy 3, phase
        // 0 fades out, phase 3 is switched on and fades in, and phases 1 and 2 are hidden.
        StartRoutine(updateEnergy(energy, 0, energy));
        TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_miko, gameObject, () => { }, TutorialForciblyManager.popWay.up_right);
        if (GetComponent<ButtonComponent>() is { } button)
            button.Press += pressed =>
            {
                if (pressed)
                    WindowsManager.m_buttonTipWindow?.onButtonTipShow(gameObject);
                else
                    WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
            };
    }

    public void onStateChanged(Battlefield.Events.OnStateChange evt)
    {
        // The subscription is by event type alone, so changes of other permanents and other states
        // are filtered out here, the target by reference.
        if (m_miko_instance == null || !ReferenceEquals(evt.m_target, m_miko_instance) || evt.m_state_name != StateNames.Energy)
            return;
        // The text and the light or dark moon follow the energy read now, while the phases follow
        // the event's own pair of values.
        StartRoutine(updateEnergy(m_miko_instance.getState(StateNames.Energy), evt.m_state_before, evt.m_state_after));
    }

    /// <summary>
    /// Uses an animator trigger where the object has a controller, otherwise a 0.8 second alpha
    /// fade. It does not call SetActive, so the caller has to switch an object on before fading it
    /// in.
    /// </summary>
    public void changeAlpha(GameObject? obj, bool active)
    {
        if (obj == null)
            return;
        if (obj.GetComponent<Animator>() is { runtimeAnimatorController: not null } animator)
        {
            animator.SetTrigger(active ? DarkTrigger : LightTrigger);
            return;
        }
        m_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo
        {
            m_object = obj, m_start_alpha = active ? 0f : 1f, m_end_alpha = active ? 1f : 0f, m_total_duration_time = 0.8f,
            m_on_start = () => { }, m_on_end = () => { },
        });
    }

    protected override void onFrame()
    {
        m_battlefield_event_distributor.deliverEvents(100);
        m_translate_manager.update(Time.deltaTime);
    }

    public override string[]? getTipsStrings() => CareerViewTips.lines(m_miko_artifact_bp, m_miko_instance);

    /// <summary>
    /// The list holds indexes 0 to 5, so full energy (6) gives null, which callers and changeAlpha
    /// skip.
    /// </summary>
    private GameObject? phase(int energy) => energy >= 0 && energy < m_moon_list.Length ? m_moon_list[energy] : null;

    private static bool inRange(int energy) => energy is >= 0 and <= FullPhase;

    public IEnumerator updateEnergy(int energy, int before, int after)
    {
        int max = m_miko_instance?.getState(StateNames.MaxEnergy) ?? 0;
        if (m_numText != null)
            m_numText.text = LocalizationManager.formatSafe("miko_energy", "{0}/{1}", energy, max);
        // a report outside the moon's values, or from full to full, leaves the phases alone
        if (inRange(before) && inRange(after) && !(before == FullPhase && after == FullPhase))
        {
            if (before < after)
            {
                // From 2 to 5, phase 2 fades out, 5 fades in, and 3 and 4 are hidden. From 4 to 6
                // nothing fades in here, because the full moon is handled below.
                changeAlpha(phase(before), false);
                if (after != FullPhase)
                {
                    phase(after)?.SetActive(true);
                    changeAlpha(phase(after), true);
                }
                for (int i = before + 1; i < after; i++)
                    phase(i)?.SetActive(false);
            }
            else
            {
                // Covers a fall and an equal pair. From 6 to 3 there is no phase to fade out, 3
                // fades in, and 4 and 5 are hidden.
                if (before != FullPhase)
                    changeAlpha(phase(before), false);
                phase(after)?.SetActive(true);
                changeAlpha(phase(after), true);
                for (int i = after + 1; i < before; i++)
                    phase(i)?.SetActive(false);
            }
        }
        // The comparison is with the MaxEnergy state, not FullPhase, and comes before the zero
        // test, so 0 of 0 shows the light moon.
        if (energy == max)
        {
            m_moon_light?.SetActive(true);
            m_moon_dark?.SetActive(false);
            changeAlpha(m_moon_light, true);
            changeAlpha(m_moon_dark, false);
        }
        else
        {
            m_moon_light?.SetActive(false);
            if (energy != 0)
            {
                m_moon_dark?.SetActive(false);
                changeAlpha(m_moon_light, false);
                changeAlpha(m_moon_dark, false);
            }
            else
            {
                m_moon_dark?.SetActive(true);
                changeAlpha(m_moon_light, false);
                changeAlpha(m_moon_dark, true);
            }
        }
        // The work above is done in the routine's first step; the yield makes the method an
        // iterator.
        yield return new WaitForSeconds(0f);
    }
}
