/*
 * Runs the talent window on the level map: it fills in the texts, turns placeholder slots into
 * talent icons and answers clicks on icons and buttons. onFirstFrame does the setup in a fixed
 * order: the player is found first, refreshWindow then binds icons to the player's talent nodes,
 * and after that the slots are opened. A click on an icon goes to TalentButtonClick, which shows
 * the talent and remembers it as the selection; a click on the select button goes to the inherited
 * unlock handler. The overrides supply this window's own look for points, slots, bought talents
 * and the unlock effect.
 */
using Quillhaven.Engine.Text;
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The talent tree for the level map: the same rings, rules and answers as the overlay's tree, with
/// sprite icons, colliders and pointer triggers, its own description area and one select button.
/// The placeholder slots become talent icons at the first refresh; later refreshes only restyle them.
/// </summary>
public partial class TalentSystemEncounterWindowComponent : TalentTreeWindowComponent<TalentSystemEncounterWindow>
{
    public const float SelectButtonX = 8.42f;
    /// <summary>
    /// 1.5 to the right of the usual place, making room for the video button on the same row.
    /// </summary>
    public const float SelectButtonXWithVideo = 9.92f;
    /// <summary>
    /// Used on both sides: the template raises each slot by this much and bind lowers it again, so
    /// the icon lands exactly on its ring.
    /// </summary>
    public const float IconDrop = 0.82f;
    /// <summary>
    /// Trigger name shared by the ring group, the description's intro and the slot covers; their
    /// animators must all know it.
    /// </summary>
    public const string PlayTrigger = "play";
    public const string RuleTitleKey = "Rule_Title";
    public const string RuleDescKey = "Rule_Desc";
    /// <summary>
    /// Index fixed by the order in which the icon template creates its children.
    /// </summary>
    public const int CoverChild = 2;

    public GameObject? m_conintue_button;
    public GameObject? m_select_button;
    public GameObject? m_rule_desc_obj;
    public GameObject? m_talent_desc_obj;
    public GameObject? m_talent_point_obj;
    public GameObject? m_talent_point_text_obj;
    public GameObject? m_talent_cost_obj;
    public GameObject? m_circle_obj;
    public GameObject? m_circle2_obj;
    public GameObject? m_select_circle;
    public GameObject? m_hero_icon;
    public GameObject? m_talent_circle_objs_perent_obj;
    public GameObject? m_talent_unlock_effect;
    public GameObject? m_rv_btn;
    public List<GameObject?> m_talent_layer_bottom_objs_1 = new();
    public List<GameObject?> m_talent_layer_bottom_objs_2 = new();
    public List<GameObject?> m_talent_layer_bottom_objs_3 = new();
    public List<GameObject?> m_talent_layer_bottom_objs_4 = new();
    public GameObject? center_obj;
    /// <summary>
    /// World position of the icon clicked last, set together with selectTalent.
    /// </summary>
    public Vector3 selectTalentPos;
    public bool is_joy_in_topbar;
    public bool is_joy_in_sprit;
    public int index;

    protected override TalentWindowInputParameter? input => m_game_window?.m_input_parameter;

    /// <summary>
    /// Events that carry no pointer data, null included, count as a left click; a pointer event
    /// passes with the left button alone.
    /// </summary>
    private static bool leftButton(BaseEventData? data) =>
        data is not PointerEventData pointer || pointer.button == PointerEventData.InputButton.Left;

    /// <summary>
    /// Adds the component when it's missing, so callers can attach a handler without checking.
    /// Handlers pile up on repeated calls, so each is attached once, at setup or binding.
    /// </summary>
    private static EventTrigger trigger(GameObject obj) =>
        obj.GetComponent<EventTrigger>() ?? obj.AddComponent<EventTrigger>();

    /// <summary>
    /// Gives null for a missing parent or name, which lets callers chain on without checks.
    /// </summary>
    private static GameObject? child(GameObject? parent, string name) => parent?.transform.Find(name)?.gameObject;

    private static void setText(GameObject? obj, string text)
    {
        if (obj == null)
            return;
        // Inactive labels are searched too, since the video button is still hidden when its text
        // is set. A world label is preferred, a UI label is the fallback, and with neither nothing
        // happens.
        if (obj.GetComponentInChildren<WorldLabel>(true) is { } world)
            world.text = text;
        else if (obj.GetComponentInChildren<Label>(true) is { } label)
            label.text = text;
    }

    private static string localized(string key) => LocalizationManager.formatSafe(key, LocalizationManager.getLocalizationString(key));

    private static void setLocalX(GameObject? obj, float x)
    {
        if (obj != null)
            obj.transform.localPosition = obj.transform.localPosition with { X = x };
    }

    /// <summary>
    /// A placeholder slot has no children, so the count check returns null for it instead of
    /// reaching past the end.
    /// </summary>
    private static GameObject? cover(GameObject icon) => icon.childCount > CoverChild ? icon.GetChild(CoverChild) : null;

    private static void setIconInput(GameObject icon, bool on)
    {
        foreach (var circle in icon.GetComponentsInChildren<CircleCollider2D>(true))
            circle.enabled = on;
    }

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        // Tells onDestroyed that the map screen and headers were changed and have to be put back.
        m_opened = true;
        LevelSceneMain.Instance?.MapScreen?.gameObject.SetActive(false);
        Headers.Instance?.RefreshGroupState(true, false, false);
        setLocalX(m_select_button, SelectButtonX);

        if (m_rv_btn != null)
        {
            setText(m_rv_btn, LocalizationManager.getLocalizationString(VideoTag));
            // The bonus is granted from the last callback; afterVideoBonus then hides the button.
            trigger(m_rv_btn).Add(EventTriggerType.PointerClick, _ =>
                AdManager.Instance?.ShowRewardedAd(VideoTag, _ => { }, grantVideoBonus));
        }

        // The overlay under this window's parent comes first, then the shared instance. If neither
        // leads to a level, the main loop's current level is used; with no level at all the player
        // stays null and the code below copes through null checks.
        var overlay = gameObject.parent?.GetComponentInChildren<StateSceneMain>(true) ?? StateSceneMain.instance;
        var level = overlay?.m_game_scene?.m_input_parameter.m_level ?? GameMainLoop.getSingleton().m_current_level;
        m_player_instance = level?.m_player_instance;
        m_now_talent_circle = GetCircleFlag();

        // In the battle scene both buttons are hidden, which also makes unlockReachable false;
        // icons can still be clicked to read their descriptions.
        if (SceneManager.activeScene.name == BattleScene.SceneName)
        {
            m_select_button?.SetActive(false);
            m_rv_btn?.SetActive(false);
        }
        else
        {
            m_select_button?.SetActive(true);
            SetRvBtnState();
        }

        // If any link from hero to loaded sprite is missing, the template's picture stays in
        // place.
        if (m_hero_icon?.GetComponent<SpriteRenderer>() is { } hero_icon
            && (m_player_instance?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_resources.m_career_icon_resource_path is { } icon_path
            && ResourceMangaer.GetSingleton().LoadResource<Sprite>(icon_path) is { } hero_sprite)
        {
            hero_icon.sprite = hero_sprite;
            TalentSystemEncounterTemplates.fitSprite(m_hero_icon, TalentSystemEncounterTemplates.HeroIconBox);
        }

        setText(child(m_rule_desc_obj, "rule_title"), localized(RuleTitleKey));
        setText(child(m_rule_desc_obj, "rule_text"), localized(RuleDescKey));
        setText(m_talent_point_text_obj, LocalizationManager.getLocalizationString(TalentTreeTemplates.PointsKey));

        // Must come before the slots are opened below: covers and colliders belong to the icons
        // that this call puts in place of the empty slots.
        refreshWindow();
        showPoints(talentSystem?.m_talent_point ?? 0);

        if (m_conintue_button != null)
        {
            setText(m_conintue_button, LocalizationManager.getLocalizationString(TalentTreeTemplates.BackKey));
            trigger(m_conintue_button).Add(EventTriggerType.PointerClick, data =>
            {
                if (leftButton(data))
                    input?.m_on_exit_callback?.Invoke();
            });
        }

        setText(child(m_talent_desc_obj, "desc_text"), "");
        setText(child(m_talent_desc_obj, "desc_name_text"), "");

        if (m_select_button != null)
        {
            child(m_select_button, "talent_small_pic")?.SetActive(true);
            setText(child(m_select_button, "unlock_points"), CountText.Of(0));
            setText(child(m_select_button, "unlock_text"), LocalizationManager.getLocalizationString(TalentTreeTemplates.SoulPointsKey));
            // The click handler stays attached for good; the collider decides whether a press can
            // reach it, and stays off until a talent that can be bought is selected.
            setSelectCollider(false);
            trigger(m_select_button).Add(EventTriggerType.PointerClick, data =>
            {
                if (leftButton(data))
                    OnUnlockTalentHandle();
            });
        }

        m_talent_circle_objs_perent_obj?.GetComponent<Animator>()?.SetTrigger(PlayTrigger);
        // Removes the covers outright, without the cover animation that playSlotOpen runs.
        foreach (var icon in allSlots())
            openSlot(icon);
        AddTalentMapId();
        if (m_talent_layer_objs_1.FirstOrDefault()?.GetComponent<ButtonObjComponent>() is { } first)
            first.m_obj_sound_info.m_press_sound = null;
    }

    protected override void onDestroyed()
    {
        // A window destroyed before its first frame never hid the map screen, so it must not
        // switch it on.
        if (m_opened)
        {
            LevelSceneMain.Instance?.MapScreen?.gameObject.SetActive(true);
            Headers.Instance?.RefreshGroupState(true, true, true);
        }
        base.onDestroyed();
    }

    /// <summary>
    /// With the pattern shown, 5 points read as ×5.
    /// </summary>
    protected override void showPoints(int points) => setText(m_talent_point_obj, LocalizationManager.formatSafe("talent_points", "×{0}", points));

    private void setSelectCollider(bool on)
    {
        if (m_select_button?.GetComponent<BoxCollider2D>() is { } box)
            box.enabled = on;
    }

    protected override void openSlot(GameObject slot)
    {
        cover(slot)?.SetActive(false);
        setIconInput(slot, true);
    }

    /// <summary>
    /// The cover stays active so its animation can be seen, but the icon takes clicks at once
    /// rather than waiting for the end.
    /// </summary>
    protected override void playSlotOpen(GameObject slot)
    {
        cover(slot)?.GetComponent<Animator>()?.SetTrigger(PlayTrigger);
        setIconInput(slot, true);
    }

    // ---- refresh ----

    public void refreshWindow()
    {
        showPoints(talentSystem?.m_talent_point ?? 0);
        refreshTalentObjs(1, m_talent_layer_objs_1, m_talent_layer_bottom_objs_1);
        refreshTalentObjs(2, m_talent_layer_objs_2, m_talent_layer_bottom_objs_2);
        refreshTalentObjs(3, m_talent_layer_objs_3, m_talent_layer_bottom_objs_3);
        refreshTalentObjs(4, m_talent_layer_objs_4, m_talent_layer_bottom_objs_4);
        // Runs after all four layers, so events and movements are handled with the icons already
        // in place.
        m_battlefield_event_distributor.deliverEvents(100);
        m_obj_translate_manager.update(Time.deltaTime);
    }

    /// <summary>
    /// Pairs node i with slot i and stops at the first missing slot, leaving later nodes undrawn;
    /// slots beyond the last node stay empty. The count starts at 0 for each layer and is carried
    /// by reference from one refreshNode call to the next.
    /// </summary>
    public void refreshTalentObjs(int talent_layer, List<GameObject?> talent_objs, List<GameObject?> talent_bottom_objs)
    {
        var nodes = nodesOf(talent_layer);
        int count = 0;
        for (int i = 0; i < nodes.Count; i++)
        {
            if (i >= talent_objs.Count || talent_objs[i] is not { } slot)
                return;
            var node = nodes[i];
            var view = slot.GetComponent<TalentObjComponent>();
            // An empty slot has no TalentObjComponent, so the first refresh binds it. Later
            // refreshes find the same blueprint object and go straight to restyling.
            if (view == null || !ReferenceEquals(view.m_talent_bp, node.m_talent_blue_print))
            {
                if (bind(talent_objs, i, slot, node) is not { } icon)
                    return;
                slot = icon;
                view = icon.GetComponent<TalentObjComponent>();
            }
            refreshNode(talent_layer, i, node, view, ref count);
        }
    }

    /// <summary>The slot gives way to a talent icon, made from the talent's own template at the slot's place lowered a little.</summary>
    private GameObject? bind(List<GameObject?> talent_objs, int i, GameObject slot, PlayerTalentSystem.TalentSelectionInstance node)
    {
        slot.transform.position -= new Vector3(0, IconDrop, 0);
        // Read after the lowering. The slot is a child of the window's root, and the icon is
        // created under that same object, so the local position carries over unchanged.
        var at = slot.transform.localPosition;
        var icon = TalentFactory.getSingleton().createTalentBluePrintGameObj(gameObject, at, node.m_talent_blue_print, 1f);
        if (icon == null)
        {
            Log.Warning($"Talent window: no icon template for talent {node.m_talent_blue_print.m_design_id}");
            return null;
        }
        icon.name = slot.name;
        TalentSystemEncounterTemplates.fitIcon(icon);
        GameObject.Destroy(slot);
        // The list now holds the icon, which is what later refreshes and slot openings work on.
        talent_objs[i] = icon;
        // A show-only window gets no click handler, so its icons can't be selected; a missing
        // input counts as not show-only.
        if (input?.m_show_only != true)
        {
            trigger(icon).Add(EventTriggerType.PointerClick, data =>
            {
                if (leftButton(data))
                    TalentButtonClick(icon, node);
            });
        }
        return icon;
    }

    // ---- selecting and buying ----

    /// <summary>The select button's look: the cost, or the bought mark; the bright back and the collider when it can buy.</summary>
    private void showSelectButton(uint cost, bool bought, bool can_buy)
    {
        // Three looks: a bought talent shows the activated text with the bright back; one costing
        // 3 that can be bought shows the cost, bright and clickable; the same one out of reach
        // shows the cost, dim and not clickable.
        if (m_select_button == null)
            return;
        var points = child(m_select_button, "unlock_points");
        var text = child(m_select_button, "unlock_text");
        var pic = child(m_select_button, "talent_small_pic");
        var locked = child(m_select_button, "lock_text");
        points?.SetActive(!bought);
        text?.SetActive(!bought);
        pic?.SetActive(!bought);
        locked?.SetActive(bought);
        child(m_select_button, "unlock_bright_bg")?.SetActive(bought || can_buy);
        if (bought)
            setText(locked, LocalizationManager.getLocalizationString(TalentTreeTemplates.ActivatedKey));
        else
        {
            setText(points, CountText.Of(cost));
            setText(text, LocalizationManager.getLocalizationString(TalentTreeTemplates.SoulPointsKey));
        }
        setSelectCollider(can_buy);
    }

    /// <summary>
    /// Shows the node's name, text and picture, styles the select button for it, moves the select
    /// circle onto the icon and stores the selection.
    /// </summary>
    public void TalentButtonClick(GameObject icon, PlayerTalentSystem.TalentSelectionInstance node)
    {
        // The intro animation plays on the first click while this flag is down; later clicks just
        // swap the contents.
        if (!m_now_talent_resc_circle_play)
        {
            m_now_talent_resc_circle_play = true;
            if (m_talent_desc_obj is { childCount: > 0 })
                m_talent_desc_obj.GetChild(0).GetComponent<Animator>()?.SetTrigger(PlayTrigger);
        }
        var bp = node.m_talent_blue_print;
        var (bought, can_buy) = selectionOf(node);
        showSelectButton(bp.m_properties.m_talent_point, bought, can_buy);
        setText(child(m_talent_desc_obj, "desc_name_text"), bp.m_resources.m_display_name ?? "");
        setText(child(m_talent_desc_obj, "desc_text"), bp.getDescription());
        if (child(m_talent_desc_obj, "talent_pic") is { } pic && pic.GetComponent<SpriteRenderer>() is { } picture)
        {
            picture.sprite = ArtifactFactory.loadSprite(bp.m_resources.m_large_pic_resource_path);
            // Fitted again after each load because large pictures can differ in size, and the
            // scale from the last one would be wrong.
            TalentSystemEncounterTemplates.fitSprite(pic, TalentSystemEncounterTemplates.PictureBox);
        }
        if (m_select_circle != null)
        {
            m_select_circle.transform.position = icon.transform.position;
            m_select_circle.SetActive(true);
        }
        selectTalent = node;
        selectTalentPos = icon.transform.position;
    }

    // The needed and open rings are logged a second time on the paths that are not bought.
    protected override void noteRingsAgain(int needed, int open) => Log.Info(needed + " " + open);

    /// <summary>
    /// False when the button is missing or when it or a parent is inactive, as in the battle scene.
    /// </summary>
    protected override bool unlockReachable => m_select_button is { activeInHierarchy: true };

    protected override void showBought()
    {
        m_select_circle?.SetActive(false);
        // The cost of 0 is never shown, since the bought look hides the cost label.
        showSelectButton(0, true, false);
    }

    protected override void playUnlockEffect()
    {
        // The circle supplies the position, which it keeps even after showBought has hidden it.
        if (m_talent_unlock_effect == null || m_select_circle == null)
            return;
        // Plays on a clone, so the hidden model can serve the next unlock; the clone is destroyed
        // after UnlockEffectLife.
        var effect = GameObject.Instantiate(m_talent_unlock_effect, gameObject);
        var at = m_select_circle.transform.position;
        effect.transform.position = new Vector3(at.X, at.Y, 0);
        effect.SetActive(true);
        // The first four children are the particle systems; the burst picture after them just
        // needs the clone to be active.
        for (int c = 0; c < 4 && c < effect.childCount; c++)
            effect.GetChild(c).GetComponent<ParticleSystem>()?.Play();
        GameObject.Destroy(effect, UnlockEffectLife);
    }

    // ---- the rewarded video ----

    public void SetRvBtnState()
    {
        // Hidden first, so the early return leaves no video button on screen. The select button
        // moves aside just when the video is free; otherwise it keeps the place onFirstFrame gave
        // it.
        m_rv_btn?.SetActive(false);
        if (!levelVideoFree())
            return;
        m_rv_btn?.SetActive(true);
        setLocalX(m_select_button, SelectButtonXWithVideo);
    }

    /// <summary>
    /// Undoes what SetRvBtnState did: the select button returns to its usual place and the video
    /// button goes.
    /// </summary>
    protected override void afterVideoBonus()
    {
        setLocalX(m_select_button, SelectButtonX);
        m_rv_btn?.SetActive(false);
    }
}
