/*
 * Drives one artifact icon. On its first frame it hooks up its click and, if it has a permanent,
 * joins the battle event chain; from then on events delivered each frame change its counts, look,
 * sounds and effects. The usable or grey look is worked out in updatePlayable from the disabled
 * flag, the sealed state and the permanent's own playable test. A click passes the refusal test,
 * opens the confirmation window and, on yes, sends a play message to the level; the icon does not
 * change the look itself but waits for the events that follow.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The icon of one artifact (general, quest or spirit), live or as a bare blueprint. A live icon
/// follows its permanent through the battle events its parent pumps: charges, quest progress, the
/// sealed and playable looks, the flash when it takes effect and the spirit's cast; a click asks
/// the confirmation pop-up and plays it.
/// </summary>
public partial class ArtifactObjComponent : ObjComponentBase
{
    /// <summary>
    /// The factory gives quest icons this name and tryActiveArtifact tests for it, so both sides
    /// must keep using the constant.
    /// </summary>
    public const string QuestObjName = "QuestArtifactObj";
    public const string ArtifactGroupName = "artifactGroup";
    public const string SpiritLightPath = "Content/bg/sprite_light";
    public const string SpiritEffectPath = "Effects/UIEffects/spirit_effect";
    public const string SpiritAddEffectPath = "Effects/UIEffects/spirit_add_effect";
    public const string SpiritCastSound = "Sound/Common/battle_spirit_skill_cast";
    public const string VideoTag = "rv_flag_use";
    public const float SpiritEffectScaleAdd = 35f;
    public const int SpiritBaseCharges = 3;
    public static readonly Color QuestFinishedColor = new(102 / 255f, 183 / 255f, 77 / 255f, 1f);

    public TranslateManager m_obj_translate_manager = new();
    /// <summary>
    /// Null for a bare blueprint. It has to be set before the first frame, the only place where the
    /// events are subscribed.
    /// </summary>
    public Battlefield.Permanent? m_artifact_instance;
    public ArtifactBluePrint? m_artifact_bp;
    public GameObject? m_quest_finished_obj;
    public GameObject? m_icon_obj;
    public GameObject? m_disable_icon_obj;
    public GameObject? m_instant_obj;
    public GameObject? m_effect_obj;
    public GameObject? m_spirit_effect;
    public Texture2D? m_main_texture;
    public Battlefield.Event? m_create_event;
    /// <summary>
    /// One of several reasons for the grey look; change it through setDisabled so that the look is
    /// worked out again.
    /// </summary>
    public bool m_is_disabled;
    public EventDistributor<Battlefield.Event> m_battlefield_event_distributor = new();
    public Sprite?[] num_icon = new Sprite?[9];
    public GameObject? m_token_count, m_token_count_icon, m_token_count_icon_max, m_token_count_icon_slash;
    /// <summary>
    /// The tooltip needs both this and is_unlock to be true.
    /// </summary>
    public bool is_show_tips = true;
    public bool is_unlock = true;
    /// <summary>
    /// Read from the permanent on the first frame and used as the detail text of the confirmation
    /// window.
    /// </summary>
    public string Artifict_hero_desc = "";
    public int m_quest_token_count;
    public int m_display_count;

    private bool isSpirit => m_artifact_bp is SpiritArtifactBluePrint;
    private bool isQuest => m_artifact_bp is QuestArtifactBluePrint;

    protected override void onFirstFrame()
    {
        // The event trigger is used only where there is no button, so one click cannot open two
        // windows. The click is hooked up even without a blueprint; the rest of the set-up needs
        // one.
        if (GetComponent<ButtonComponent>() is { } button)
            button.Click += tryActiveArtifact;
        else if (GetComponent<EventTrigger>() is { } trigger)
            trigger.Add(EventTriggerType.PointerClick, _ => tryActiveArtifact2());
        if (m_artifact_bp == null)
            return;
        m_quest_finished_obj?.SetActive(false);
        // The grey object is given its sprite and hidden only if that sprite loads; otherwise it
        // stays as the template has it.
        if (m_disable_icon_obj != null && ArtifactFactory.loadSprite(m_artifact_bp.m_resources.m_disabled_obj_resource_path) is { } grey)
        {
            if (m_disable_icon_obj.GetComponent<Image>() is { } image)
                image.sprite = grey;
            m_disable_icon_obj.SetActive(false);
        }
        if (m_artifact_instance != null)
        {
            // A child of a creature listens to that creature's events, any other icon to the
            // overlay's. With neither present the handlers are subscribed but nothing feeds them.
            var parent = gameObject.parent?.GetComponent<CreatureObjComponent>()?.m_battlefield_event_distributor
                ?? StateSceneMain.instance?.m_battle_event_distributor;
            parent?.addSubDistributor(m_battlefield_event_distributor);
            var d = m_battlefield_event_distributor;
            d.subscribeEvent<Battlefield.Events.OnStateChange>(onStateChanged);
            d.subscribeEvent<Battlefield.Events.OnPermanentLeave>(onPermanentLeave);
            d.subscribeEvent<Battlefield.Events.OnPermanentEnter>(onPermanentEnter);
            d.subscribeEvent<Battlefield.Events.OnExitBattle>(onExitBattle);
            d.subscribeEvent<Battlefield.Events.AfterBattleBegin>(afterBattleBegin);
            d.subscribeEvent<Battlefield.Events.OnArtifactEffective>(onArtifactEffective);
            d.subscribeEvent<Battlefield.Events.BeforePermanentPlay>(beforePermanentPlayed);
            var owner = m_artifact_instance.m_parent_permanent;
            // The description call also yields the count to show, so the label is right before the
            // first event arrives.
            Artifict_hero_desc = m_artifact_instance.getDescription(owner == null ? null : new[] { owner }, out int count);
            updateDisplayCount(count);
        }
        m_icon_obj?.SetActive(!m_is_disabled);
        if (isSpirit)
        {
            updatePlayable();
            makeSpiritEffect();
        }
        // For a quest this only records the flag. For other icons it also works out the look
        // again, which does nothing for a bare blueprint.
        setDisabled(m_artifact_instance != null && m_artifact_instance.getState(StateNames.Sealed) != 0);
        // a sealed spirit still shows its charges: its look follows the playable test alone
        if (isSpirit)
            setDisabled(false);
    }

    /// <summary>
    /// Prepares the cast effect once and keeps it inactive, so that beforePermanentPlayed only has
    /// to show and replay it. If the template does not load, the field stays null and casting shows
    /// nothing.
    /// </summary>
    private void makeSpiritEffect()
    {
        if (ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(SpiritEffectPath) is not { } template)
            return;
        var effect = GameObject.Instantiate(template);
        effect.name = "SpiritEffectObj";
        if (gameObject.childCount > 0)
            GlobalSettings.setParent(effect, gameObject.GetChild(0), -1);
        // Adds to the scale on each axis rather than multiplying: a template at 1 becomes 36.
        effect.transform.localScale += new Vector3(SpiritEffectScaleAdd);
        if (effect.childCount > 0 && effect.GetChild(0).GetComponent<ParticleSystem>() is { } particles
            && ArtifactFactory.loadSprite(m_artifact_bp?.m_resources.m_effect_resource_path) is { } texture)
            particles.sprite = texture;
        effect.SetActive(false);
        m_spirit_effect = effect;
    }

    protected override void onFrame()
    {
        // Delivery comes first, so a flash queued by a handler is there for the update that
        // follows.
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }

    public void setDisabled(bool value)
    {
        m_is_disabled = value;
        // Quest icons keep their look when the flag changes; theirs is set in onFirstFrame and
        // onStateChanged.
        if (!isQuest)
            updatePlayable();
    }

    public void updatePlayable()
    {
        // Without a permanent there is nothing to test, so a bare blueprint keeps the look it has.
        if (m_artifact_instance == null || m_icon_obj == null)
            return;
        // Any one reason is enough. The normal and grey objects are then switched as opposites,
        // and a spirit's light goes with the normal one.
        bool unusable = m_is_disabled || !m_artifact_instance.isSelfPlayable(null)
            || m_artifact_instance.getState(StateNames.Sealed) != 0;
        if (isSpirit && transform.Find(SpiritLightPath) is { } light)
            light.gameObject.SetActive(!unusable);
        m_icon_obj.SetActive(!unusable);
        m_disable_icon_obj?.SetActive(unusable);
    }

    // ---- battle events ----

    private bool isMine(Battlefield.Permanent? target) => target != null && ReferenceEquals(target, m_artifact_instance);

    public void onStateChanged(Battlefield.Events.OnStateChange evt)
    {
        // The distributor carries the events of other permanents too; only those about this very
        // instance count, not ones with the same blueprint.
        if (!isMine(evt.m_target) || m_artifact_instance is not { } self)
            return;
        string state = evt.m_state_name;
        // Only these four states lead to a fresh count; the description call is made for its out
        // value and the text is dropped.
        if (state is StateNames.TokenCount or StateNames.ExtraToken or StateNames.PlayedTimes or StateNames.Sealed)
        {
            var hero = self.m_owner?.m_hero;
            self.getDescription(hero == null ? null : new Battlefield.Permanent[] { hero }, out int count);
            updateDisplayCount(count);
            if (state == StateNames.Sealed)
            {
                // For a quest these two lines are what changes the look, since setDisabled below
                // only records its flag. For other icons updatePlayable runs afterwards and has
                // the last word.
                m_icon_obj?.SetActive(evt.m_state_after != 1);
                m_disable_icon_obj?.SetActive(evt.m_state_after == 1);
            }
        }
        if (isSpirit)
            updatePlayable();
        else if (state == StateNames.Sealed)
            setDisabled(evt.m_state_after != 0);
        // An event that leaves the count as it was makes no sound. Going from 2 to 3 plays the
        // added sound and, for a spirit, the burst; from 3 to 2 plays the removed sound alone.
        if (state == StateNames.TokenCount && evt.m_state_after != evt.m_state_before && m_artifact_bp != null)
        {
            bool rose = evt.m_state_after > evt.m_state_before;
            var sounds = m_artifact_bp.m_sound_info;
            SoundManager.Instance.playSound(rose ? sounds.m_token_added_sound_path : sounds.m_token_removed_sound_path, false, 1f);
            if (rose && isSpirit && ResourceMangaer.GetSingleton().LoadResource<ObjectTemplate>(SpiritAddEffectPath) is { } template)
            {
                var effect = GameObject.Instantiate(template);
                effect.name = "SpiritAddEffectObj";
                // The burst is not parented to the icon: it stays where the icon was at that
                // moment and is destroyed after 3 seconds.
                effect.transform.position = transform.position;
                effect.SetActive(true);
                foreach (var particles in effect.GetComponentsInChildren<ParticleSystem>())
                    particles.Play();
                GameObject.Destroy(effect, 3f);
            }
        }
    }

    public void onPermanentLeave(Battlefield.Events.OnPermanentLeave evt)
    {
    }

    public void onPermanentEnter(Battlefield.Events.OnPermanentEnter evt)
    {
    }

    /// <summary>
    /// The first frame may have run before the battle began, so a spirit's playable test is made
    /// again here.
    /// </summary>
    public void afterBattleBegin(Battlefield.Events.AfterBattleBegin evt)
    {
        if (isSpirit)
            updatePlayable();
    }

    public void onExitBattle(Battlefield.Events.OnExitBattle evt)
    {
        if (!isQuest)
            updatePlayable();
    }

    public void onArtifactEffective(Battlefield.Events.OnArtifactEffective evt)
    {
        if (isMine(evt.m_target))
            playInstantEffect();
    }

    public void playInstantEffect()
    {
        // Spirits have no flash; their effect is played by beforePermanentPlayed.
        if (m_instant_obj == null || isSpirit)
            return;
        m_instant_obj.SetActive(true);
        // Ends a flash still running first, so that two do not drive the same object's alpha.
        m_obj_translate_manager.moveToEndAllTranslateOperationForObj(m_instant_obj);
        var flash = new TranslateManager.SectionAlphaTanslateInfo { m_object = m_instant_obj, m_on_start = () => { }, m_on_end = () => { } };
        // Three alphas make two sections: 0 to 1 in half a second, then 1 to 0 in another half.
        // The total below is their sum and must change with them.
        flash.m_alpha_list.AddRange(new[] { 0f, 1f, 0f });
        flash.m_duration_time_list.AddRange(new[] { 0.5f, 0.5f });
        flash.m_total_duration_time = 1f;
        m_obj_translate_manager.addTranslateOperation(flash);
    }

    public void beforePermanentPlayed(Battlefield.Events.BeforePermanentPlay evt)
    {
        if (!isMine(evt.m_play_info?.m_permanent_instance) || !isSpirit || m_spirit_effect == null)
            return;
        SoundManager.Instance.playSound(SpiritCastSound, false, 1f);
        m_spirit_effect.SetActive(true);
        // The effect is moved to the targeting arrow of the last player creature; if there is none
        // it plays where it stands.
        if (BattleSceneMain.instance?.m_player_creature_objs.LastOrDefault() is { } player
            && player.GetComponent<CreatureObjComponent>()?.m_targeted_obj_arrmo is { } arrow)
            m_spirit_effect.transform.position = arrow.transform.position;
        foreach (var particles in m_spirit_effect.GetComponentsInChildren<ParticleSystem>(true))
            particles.Play();
    }

    // ---- counts ----

    public void updateDisplayCount(int count)
    {
        int task = m_artifact_bp?.m_properties.m_quest_task_count ?? 0;
        // The cap lets the equality tests below also hold for a count past the goal: 7 of 5 is
        // kept as 5 and counts as finished.
        m_display_count = Math.Min(count, task);
        if (isQuest)
        {
            if (m_icon_obj?.parent is { childCount: > 1 } holder && holder.GetChild(1).GetComponent<Label>() is { } text)
            {
                text.text = count + " / " + task;
                if (m_display_count == task)
                    text.color = QuestFinishedColor;
            }
            if (m_display_count == task)
                m_quest_finished_obj?.SetActive(true);
        }
        else if (isSpirit && m_icon_obj is { childCount: > 0 } icon && icon.GetChild(0).GetComponent<Label>() is { } charges)
            charges.text = count + " / " + maxCharges();
    }

    /// <summary>Three charges and the run's grow-up bonus.</summary>
    public static int maxCharges() =>
        SpiritBaseCharges + (GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_GrowUp_DataPoll.Comment_ArtifactCount ?? 0);

    /// <summary>
    /// Only tints the picture; whether a click is accepted is not affected.
    /// </summary>
    public void changeQuestState(bool is_allow_use)
    {
        if (m_icon_obj?.GetComponent<Image>() is { } image)
            image.color = is_allow_use ? Color.white : Color.grey;
    }

    public void updateQuestCount(int count) => m_quest_token_count = Math.Min(count, m_artifact_bp?.m_properties.m_quest_task_count ?? 0);

    public void updateTokenCount(int count)
    {
    }

    // ---- use ----

    private bool underArtifactGroup => gameObject.parent?.name == ArtifactGroupName;

    /// <summary>
    /// Refuses without a permanent, while disabled or while sealed. Having no charges refuses only
    /// under the artifact group; elsewhere the window still opens.
    /// </summary>
    private bool refused() =>
        m_artifact_instance is not { } self || m_is_disabled || self.getState(StateNames.Sealed) != 0
        || (self.getState(StateNames.TokenCount) == 0 && underArtifactGroup);

    /// <summary>The button's click: a quest icon asks even while sealed.</summary>
    public void tryActiveArtifact(ButtonComponent? button)
    {
        // A quest icon skips the whole refusal test, so the check for a permanent below is needed
        // before the window is opened.
        if (name != QuestObjName && refused())
            return;
        if (m_artifact_instance != null)
            openConfirmation(true);
    }

    /// <summary>The pointer-click entry of templates without a button.</summary>
    public void tryActiveArtifact2()
    {
        if (refused())
            return;
        var window = openConfirmation(false);
        // Outside the artifact group only the yes button is left, moved to the middle. This has to
        // follow openConfirmation, whose dataInit call places both buttons; the window restores
        // them when it is disabled.
        if (window != null && !underArtifactGroup)
        {
            window.no_Btn?.gameObject.SetActive(false);
            if (window.yes_Btn is { } yes)
            {
                var p = yes.transform.localPosition;
                yes.transform.localPosition = new Vector3(0, p.Y, p.Z);
            }
        }
    }

    private ArtifactConfingWindow? openConfirmation(bool from_button)
    {
        // Callers have already ruled out null. The actions below hold this permanent, so they play
        // the one the window was opened for even if the field changes meanwhile.
        var self = m_artifact_instance!;
        var obj = WindowsManager.Instance.showBaseWindow(BaseWindowType.ArtifactConfingWindow);
        if (obj?.GetComponent<ArtifactConfingWindow>() is not { } window)
            return null;
        bool group = underArtifactGroup;
        Action yes = () =>
        {
            // The daily task counts only uses that came through a button under the artifact group.
            if (from_button && group)
                DailyTasksManager.Instance.ReceiveMessages(DailyTasksType.UsseBattleFlag_2, 1);
            play(self);
            GameObject.Destroy(obj);
        };
        Action no = () => GameObject.Destroy(obj);
        Action? video = null;
        // the desktop has no videos: the offer shows only where an ad layer has one ready
        if (!self.m_onVideo && self.getState(StateNames.TokenCount) == 1 && AdManager.Instance.IsRewardedVideoAdReady)
        {
            // The charge is added before playing, so a count of 1 is 2 when the message goes out.
            // Setting m_onVideo keeps this permanent from being offered a video again.
            video = () => AdManager.Instance.ShowRewardedAd(VideoTag, _ => { }, () =>
            {
                self.m_states[StateNames.TokenCount] = self.getState(StateNames.TokenCount) + 1;
                self.m_onVideo = true;
                play(self);
                GameObject.Destroy(obj);
            });
        }
        // A null video action makes the window hide that button and use the narrower spacing.
        window.dataInit(m_artifact_bp?.m_resources.m_display_name ?? "", Artifict_hero_desc, yes, no, video);
        return window;
    }

    /// <summary>
    /// Does nothing when no level is running. It only sends the request; charges and looks change
    /// when the resulting events arrive.
    /// </summary>
    private static void play(Battlefield.Permanent self) =>
        GameMainLoop.getSingleton().m_current_level_ruler?.getPlayerController()
            .sendControllerMessage(new LevelRuler.Message.PlayPermanent { m_permanent = self });

    // ---- tooltip ----

    public override int? tipsState() => HashCode.Combine(is_show_tips, is_unlock);

    /// <summary>
    /// Null stands for no tooltip. The permanent is passed along with the blueprint and is null for
    /// a bare one.
    /// </summary>
    public override string[]? getTipsStrings() =>
        !is_show_tips || !is_unlock ? null : CareerViewTips.lines(m_artifact_bp, m_artifact_instance);
}
