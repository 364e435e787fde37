/*
 * Draws one pouch permanent's TokenCount and ExtraToken states, and turns a click on the scroll
 * into a play message. start subscribes to battle events and draws the first state; onFrame then
 * delivers events and advances the fades. State changes start updateTokenCount or updateExtraToken
 * as routines, while updatePlayable sets the scroll button and the glow. The glow flag lives in
 * the run's gameplay data, not in this component, and is cleared once the pouch has been played.
 * CareerViewTips, at the end, builds the tooltip text used by the artifact views.
 */
using System.Collections;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The ninja's pouch in its top-bar slot: the mantra count as a digit and a mantra picture, up to
/// three magatama parts of the counted card type, the scroll enabled while the pouch can be played
/// and a glow from its first playable moment until it is played. A click plays it at once.
/// </summary>
public class NinpouchoArtifactObjComponent : ObjComponentBase
{
    public const string MantraPicture = "Pic/Artifacts/ninpoucho/mantra_";
    public const string MagatamaPicture = "Pic/Artifacts/ninpoucho/magatama_part_";
    public const string ActiveTrigger = "active";
    public const string IdleState = "magatama_part_1_idle";

    /// <summary>
    /// Indexes 0 to 8 are picked by the count modulo nine; index 9 is used once TokenCount has
    /// reached FullTokens.
    /// </summary>
    public Sprite?[] m_num_icon = new Sprite?[10];
    public GameObject? m_magatama_obj;
    public GameObject?[] m_magatama_list = new GameObject?[3];
    public GameObject? m_mantra_obj;
    public GameObject? m_scroll_obj;
    public GameObject? m_disable_vfx_obj;
    public GameObject? m_token_count_icon;
    public GameObject? m_token_count_icon_max;
    public Battlefield.Permanent? m_artifact_instance;
    public ArtifactBluePrint? m_artifact_bp;
    public Battlefield.Event? m_create_event;
    public bool m_is_disabled;
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public TranslateManager m_translate_manager = new();

    private static PlayerGlobalData? run => GameMainData.getSingleton().getCurrentPlayerGlobalData();

    private bool live => m_artifact_instance is { m_is_alive: true };

    public void start()
    {
        // The parts are hidden before the early return, so a view without a living permanent shows
        // none, and the first updateExtraToken finds part 0 off and skips its flash.
        foreach (var part in m_magatama_list)
            part?.SetActive(false);
        if (m_artifact_bp == null || !live)
            return;
        var self = m_artifact_instance!;
        StateSceneMain.instance?.m_battle_event_distributor.addSubDistributor(m_battlefield_event_distributor);
        var d = m_battlefield_event_distributor;
        d.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChanged);
        d.subscribeEvent<Battlefield.Events.OnPermanentLeave>(onPermanentLeave);
        d.subscribeEvent<Battlefield.Events.AfterPermanentPlayed>(afterPermanentPlayed);
        d.subscribeEvent<Battlefield.Events.AfterBattleBegin>(afterBattleBegin);
        var parent = self.m_parent_permanent;
        self.getDescription(parent == null ? null : new[] { parent }, out _);
        // The card type in m_extra_info picks the magatama pictures, so a missing one is filled
        // with the run's first ninpou card before startDisplays reads it.
        if (self.m_extra_info == null && run?.m_ninpou_card_bp is { Count: > 0 } cards)
            self.m_extra_info = cards[0];
        updatePlayable();
        // Routines are started only on an active object; if it is inactive now, onEnabled draws
        // the counts later.
        if (gameObject.activeInHierarchy)
            startDisplays();
    }

    private void startDisplays()
    {
        StartRoutine(updateTokenCount(m_artifact_instance!.getState(StateNames.TokenCount)));
        StartRoutine(updateExtraToken(m_artifact_instance.getState(StateNames.ExtraToken)));
    }

    /// <summary>
    /// Redraws both counts from the live state, because onStateChanged skips the drawing while the
    /// object is inactive.
    /// </summary>
    protected override void onEnabled()
    {
        if (m_artifact_instance != null)
            startDisplays();
    }

    protected override void onFrame()
    {
        m_battlefield_event_distributor.deliverEvents(100);
        m_translate_manager.update(Time.deltaTime);
    }

    /// <summary>
    /// Reads whether the pouch can be played now and applies it to the scroll button. The glow
    /// follows the stored flag instead: being playable sets it, but turning unplayable does not
    /// clear it, so the glow lasts until afterPermanentPlayed resets it.
    /// </summary>
    public void updatePlayable()
    {
        if (m_artifact_instance == null)
            return;
        bool playable = m_artifact_instance.isSelfPlayable(null);
        var play = run?.m_gameplay_data;
        if (playable && play != null)
            play.is_ninpou_play_effect = true;
        m_scroll_obj?.GetComponent<ButtonObjComponent>()?.setEnabled(playable);
        // Looked up before the holder is switched on, with true passed so that inactive children
        // are searched as well.
        var glow = m_disable_vfx_obj?.GetComponentInChildren<ParticleSystem>(true);
        if (play?.is_ninpou_play_effect == true)
        {
            m_disable_vfx_obj?.SetActive(true);
            glow?.Play();
        }
        else
            glow?.Stop();
    }

    private bool isMine(Battlefield.Permanent? p) => p != null && ReferenceEquals(p, m_artifact_instance);

    public void onStateChanged(Battlefield.Events.OnStateChange evt)
    {
        if (!isMine(evt.m_target))
            return;
        if (gameObject.activeInHierarchy)
        {
            if (evt.m_state_name == StateNames.TokenCount)
            {
                StartRoutine(updateTokenCount(evt.m_state_after));
                updatePlayable();
            }
            else if (evt.m_state_name == StateNames.ExtraToken)
                StartRoutine(updateExtraToken(evt.m_state_after));
        }
        // Outside the active check, so the sound plays even while the view is hidden. Equal before
        // and after values stay silent.
        if (evt.m_state_name == StateNames.TokenCount && evt.m_state_after != evt.m_state_before && m_artifact_bp != null)
        {
            var sounds = m_artifact_bp.m_sound_info;
            SoundManager.Instance.playSound(evt.m_state_after > evt.m_state_before ? sounds.m_token_added_sound_path : sounds.m_token_removed_sound_path, false, 1f);
        }
    }

    public void onPermanentLeave(Battlefield.Events.OnPermanentLeave evt)
    {
    }

    public void afterPermanentPlayed(Battlefield.Events.AfterPermanentPlayed evt)
    {
        if (!isMine(evt.m_play_info?.m_permanent_instance))
            return;
        // The flag has to be cleared before updatePlayable, which would otherwise keep the glow
        // on. If the pouch can still be played, that call sets the flag again at once.
        if (run?.m_gameplay_data is { } play)
            play.is_ninpou_play_effect = false;
        updatePlayable();
    }

    public void afterBattleBegin(Battlefield.Events.AfterBattleBegin evt) => updatePlayable();

    /// <summary>The mantra digit and picture; the old picture fades out from a clone.</summary>
    public IEnumerator updateTokenCount(int count)
    {
        // A negative count is drawn as 0, which keeps the remainder below a valid index.
        int shown = Math.Max(0, count);
        if (m_token_count_icon?.GetComponent<SpriteRenderer>() is { } digit)
        {
            int total = m_artifact_instance?.getState(StateNames.TokenCount) ?? 0;
            // Fullness is judged by the live state, the digit by the count passed in. Below
            // FullTokens, a count of 4 picks index 4 and a count of 9 wraps to index 0.
            digit.sprite = m_num_icon[total >= NinpouPouchArtifact.FullTokens ? 9 : shown % 9];
        }
        if (m_mantra_obj != null)
        {
            // The clone has to be made before the sprite is swapped, since it carries the old
            // picture through the fade.
            var clone = GameObject.Instantiate(m_mantra_obj, m_mantra_obj.transform.position, m_mantra_obj.transform.rotation);
            // Picture numbers run from 1 to 9: count 0 loads mantra_1, 8 loads mantra_9 and 9 is
            // back at mantra_1. A picture that fails to load leaves the current one.
            if (m_mantra_obj.GetComponent<SpriteRenderer>() is { } mantra)
                mantra.sprite = ArtifactFactory.loadSprite(MantraPicture + (shown % 9 + 1)) ?? mantra.sprite;
            m_mantra_obj.SetActive(false);
            var big = new Vector3(1.5f, 1.5f, 1f);
            // Equal start and end values hold the clone at one and a half times scale while the
            // alpha operation fades it.
            m_translate_manager.addTranslateOperation(new TranslateManager.ScaleTanslateInfo { m_object = clone, m_start = big, m_end = big, m_total_duration_time = 0.8f, m_on_start = () => { }, m_on_end = () => { } });
            m_translate_manager.addTranslateOperation(new TranslateManager.AlphaTanslateInfo { m_object = clone, m_start_alpha = 1f, m_end_alpha = 0f, m_total_duration_time = 0.8f, m_on_start = () => { }, m_on_end = () => { } });
            // The new picture stays hidden for 0.2 seconds while the old one begins to fade. The
            // clone's 2 second delay starts after this wait, well beyond its 0.8 second fade.
            yield return new WaitForSeconds(0.2f);
            m_mantra_obj.SetActive(true);
            GameObject.Destroy(clone, 2f);
        }
    }

    /// <summary>
    /// The returned word becomes part of a picture path. Anything that is not a card, or is of a
    /// type not listed, gives an empty string, which updateExtraToken takes as "keep the current
    /// sprites".
    /// </summary>
    public static string kindOf(object? extra_info) => (extra_info as CardBluePrint)?.m_properties.m_type switch
    {
        CardBluePrint.Type.attack => "attack",
        CardBluePrint.Type.defend => "defend",
        CardBluePrint.Type.action => "action",
        CardBluePrint.Type.tactic => "tactic",
        CardBluePrint.Type.item => "item",
        CardBluePrint.Type.disturb => "disturb",
        CardBluePrint.Type.curse => "curse",
        _ => "",
    };

    /// <summary>The magatama parts: a fall to one flashes them all first.</summary>
    public IEnumerator updateExtraToken(int count)
    {
        // No earlier count is passed in, so part 0 still being shown stands for it. Drawing a
        // count of 1 again while that part is on therefore flashes too.
        if (count == 1 && gameObject.activeInHierarchy && m_magatama_list[0] is { activeSelf: true })
        {
            foreach (var part in m_magatama_list)
                part?.GetComponent<Animator>()?.SetTrigger(ActiveTrigger);
            yield return new WaitForSeconds(0.3f);
            foreach (var part in m_magatama_list)
                part?.SetActive(false);
        }
        string kind = kindOf(m_artifact_instance?.m_extra_info);
        if (count is >= 1 and <= 3)
        {
            for (int i = 0; i < m_magatama_list.Length; i++)
            {
                if (m_magatama_list[i] is not { } part)
                    continue;
                // With kind "attack" and count 2, parts 0 and 1 load attack_1 and attack_2 with
                // their "_light" versions on the first child, and part 2 is switched off. Without
                // a kind the parts are still switched by count.
                if (kind != "" && i < count)
                {
                    string path = MagatamaPicture + kind + "_" + (i + 1);
                    if (part.GetComponent<SpriteRenderer>() is { } look)
                        look.sprite = ArtifactFactory.loadSprite(path) ?? look.sprite;
                    if (part.childCount > 0 && part.GetChild(0).GetComponent<SpriteRenderer>() is { } light)
                        light.sprite = ArtifactFactory.loadSprite(path + "_light") ?? light.sprite;
                }
                part.SetActive(i < count);
            }
        }
        else if ((m_artifact_instance?.getState(StateNames.TokenCount) ?? 0) >= NinpouPouchArtifact.FullTokens)
        {
            foreach (var part in m_magatama_list)
                part?.SetActive(false);
        }
        if (gameObject.activeInHierarchy)
            StartRoutine(magatamaIdleAnima());
        yield return new WaitForSeconds(0.5f);
    }

    public IEnumerator magatamaIdleAnima()
    {
        // After a second, restarts the same idle state from its beginning on each part, so that
        // the parts run in step.
        yield return new WaitForSeconds(1f);
        foreach (var part in m_magatama_list)
            part?.GetComponent<Animator>()?.Play(IdleState, 0, 0f);
    }

    /// <summary>A primary click on the scroll plays the pouch, with no pop-up.</summary>
    public void tryActiveArtifact(PointerEventData? pointer)
    {
        // A null pointer is accepted as a primary click.
        if (pointer != null && pointer.button != PointerEventData.InputButton.Left)
            return;
        // Only a button that reports Disabled blocks the play; a missing scroll or button does
        // not.
        if (m_artifact_instance == null || m_scroll_obj?.GetComponent<ButtonObjComponent>()?.getButtonState() == ButtonObjComponent.ButtonState.Disabled)
            return;
        // Only sends the request. The glow and button change later, when the AfterPermanentPlayed
        // event comes back, and without a current level ruler the click does nothing.
        GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController()
            .sendControllerMessage(new LevelRuler.Message.PlayPermanent { m_permanent = m_artifact_instance });
    }

    public override string[]? getTipsStrings() => CareerViewTips.lines(m_artifact_bp, m_artifact_instance);
}

/// <summary>The two career views' tooltip: name and description, then the blueprint's extra lines.</summary>
internal static class CareerViewTips
{
    public static string[]? lines(ArtifactBluePrint? bp, Battlefield.Permanent? permanent)
    {
        // A dead permanent gives no tooltip, while a missing one is allowed and falls back to the
        // blueprint's own description.
        if (bp == null || (permanent != null && !permanent.m_is_alive))
            return null;
        string desc = permanent != null ? permanent.getDescription(null, out _) : bp.getDescription();
        var list = new List<string> { LocalizationManager.formatSafe("artifact_tips", "{0}\r\n{1}", bp.m_resources.m_display_name, desc) };
        if (bp.m_resources.m_tips is { } tips)
            list.AddRange(tips);
        return list.ToArray();
    }
}
