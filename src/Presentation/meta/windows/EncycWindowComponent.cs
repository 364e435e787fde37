/*
 * Drives a window of five tabbed pages, filled from static blueprint catalogues and checked
 * against the met ids in the player's profile. onFirstFrame binds the tabs and then switches on
 * the first; from there a page tab shows its frame and either focuses its own row of career tabs
 * (cards, talents) or builds its list directly. Card views are destroyed and remade at each career
 * or level change, talent views are made once per slot and refilled, and the other three lists are
 * built once and kept. m_current_career, m_curent_library and m_up_level_isSelect together decide
 * what cardDataShow lists.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>
/// The encyclopedia: cards, talents, artifacts, spirits and monsters of the catalogues, in full
/// where the profile has met them and locked, as a silhouette or with "???", where it has not.
/// It writes nothing; the views it makes are not recorded as met.
/// </summary>
public class EncycWindowComponent : GameWindowComponentBase<EncycWindow>
{
    /// <summary>
    /// The page shows at most this many talents; talentDataShow logs a warning when a career's set
    /// has any other size.
    /// </summary>
    public const int TalentSlots = 28;
    public const string UpperKey = "encyc_upper_text";
    public const string NormalKey = "encyc_normol_text";
    public const string Unknown = "???";
    public const float CardScale = 0.85f;
    /// <summary>
    /// Distance per second for a wheel axis of 1: an axis of 0.1 over a frame of 0.02 s moves the
    /// list by 0.1 * 0.02 * 500 = 1.
    /// </summary>
    public const float WheelSpeed = 500f;

    public ObjectTemplate? m_artifactItemObj;
    public ObjectTemplate? m_SpiritItemObj;
    public ButtonComponent? m_back_button_obj;
    public ButtonComponent? m_up_level_obj;
    public List<ToggleComponent> m_top_toggle_list = new();
    public List<ToggleComponent> m_card_toggle_list = new();
    public List<ToggleComponent> m_talent_toggle_list = new();
    public List<GameObject> m_scroll_item_parent = new();
    public List<GameObject> frameList = new();
    public List<Sprite?> level_sprites = new();
    public List<Sprite?> monster_name_bg_sprites = new();
    public List<Sprite?> monster_bg_sprites = new();
    public List<GameObject> m_talent_obj_list = new();
    /// <summary>
    /// False lists the level 0 library, true the level 1 library. It survives a change of career
    /// tab, so the next career opens at the same level.
    /// </summary>
    public bool m_up_level_isSelect;
    public List<ArtifactBluePrint> artifactDataList = new();
    public List<SpiritArtifactBluePrint> spiritDataList = new();
    /// <summary>
    /// Read by cardDataShow only while m_current_career is the shared career, which has two lists
    /// to choose from; for another career the library comes from the career itself and this value
    /// is ignored.
    /// </summary>
    public IReadOnlyCollection<CardBluePrint> m_curent_library = CareerBluePrints.m_monk.m_full_level_0_library;
    public CareerBluePrint? m_current_career;
    /// <summary>
    /// Counts the spirits handled; any value but 0 tells spiritDataShow that its list is already
    /// built. The artifact counter below does the same for artifactDataShow.
    /// </summary>
    public int spirit;
    public int artifact;
    /// <summary>
    /// Entry i is the view standing in slot i of m_talent_obj_list. The views outlive a change of
    /// career and are refilled in place, so the two lists must keep the same order.
    /// </summary>
    public List<GameObject> m_talent_child_list = new();
    public List<GameObject> carditem_list = new();
    public GameWindow? card_detail_window;
    /// <summary>
    /// Runs the close callback of the card detail now open; null while none is.
    /// </summary>
    private Action? m_close_detail;

    /// <summary>
    /// Keeps the very delegates that bind subscribed, because a lambda can be taken off Changed
    /// only through the same instance.
    /// </summary>
    private readonly List<(ToggleComponent toggle, Action<ToggleComponent, bool> handler)> m_handlers = new();

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    private GameObject? page(int index) => index < frameList.Count ? frameList[index] : null;

    /// <summary>
    /// Walks down by child index, one step per path entry: (page(1), 1, 1, 0) is child 0 of child 1
    /// of the page's child 1. A missing object or an index past the last child gives null instead
    /// of throwing, so callers depend on the template's child order but survive a gap in it.
    /// </summary>
    private static GameObject? childAt(GameObject? obj, params int[] path)
    {
        foreach (int i in path)
        {
            if (obj == null || i >= obj.childCount)
                return null;
            obj = obj.GetChild(i);
        }
        return obj;
    }

    public GameObject? m_talent_desc_obj => childAt(page(1), 2);

    public Image? m_hero_icon => childAt(page(1), 1, 1, 0)?.GetComponent<Image>();

    public GameObject? m_select_cricle_obj => childAt(page(1), 1, 8);

    /// <summary>The card sub-tabs by index and the career each shows; the last two are the shared career's item and common cards.</summary>
    public static readonly CareerBluePrint[] CareerTabs =
        { CareerBluePrints.m_monk, CareerBluePrints.m_samurai, CareerBluePrints.m_onmyoji, CareerBluePrints.m_ninja, CareerBluePrints.m_miko };

    /// <summary>
    /// The tabs must be bound before the first focus, since it is the change of state that fills
    /// the page. Focusing the top row runs on through the handlers: page 0 is shown, the first card
    /// tab is switched on, and cardDataShow lists the first career of CareerTabs.
    /// </summary>
    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (m_back_button_obj != null)
            m_back_button_obj.Click += _ => m_game_window?.m_input_parameter.m_on_backward?.Invoke();
        if (m_up_level_obj != null)
        {
            caption(m_up_level_obj, UpperKey);
            m_up_level_obj.Click += _ => switchLevel();
        }
        bind(m_top_toggle_list, 0, on => { frameChange(page(0)); focus(m_card_toggle_list); });
        bind(m_top_toggle_list, 1, on => { frameChange(page(1)); focus(m_talent_toggle_list); });
        bind(m_top_toggle_list, 2, on => { frameChange(page(2)); artifactDataShow(); });
        bind(m_top_toggle_list, 3, on => { frameChange(page(3)); spiritDataShow(); });
        bind(m_top_toggle_list, 4, on => { frameChange(page(4)); MonsterMapDataShow(); });
        for (int i = 0; i < CareerTabs.Length; i++)
        {
            // A fresh variable for each pass, so each tab's handler keeps its own career.
            var career = CareerTabs[i];
            bind(m_card_toggle_list, i, on => { m_current_career = career; cardDataShow(); });
            bind(m_talent_toggle_list, i, on => talentDataShow(career));
        }
        // With five careers these are tabs 5 and 6 of the card row; the talent row has only one
        // shared tab, at 5.
        bind(m_card_toggle_list, CareerTabs.Length, on => sharedCards(CareerBluePrints.m_common.m_neutral_card_library));
        bind(m_card_toggle_list, CareerTabs.Length + 1, on => sharedCards(CareerBluePrints.m_common.m_common_card_library));
        bind(m_talent_toggle_list, CareerTabs.Length, on => talentDataShow(CareerBluePrints.m_common));
        focus(m_top_toggle_list);
        CheackButtonShow();
    }

    protected override void onDestroyed()
    {
        foreach (var (toggle, handler) in m_handlers)
            toggle.State.Changed -= handler;
        m_handlers.Clear();
        // The detail is a window of its own and has to be closed along with this one; the pattern
        // also covers the case where none was ever opened.
        if (card_detail_window is { isGone: false } open)
            GameWindowManager.getSingleton().closeWindow(open);
    }

    protected override void onFrame()
    {
        base.onFrame();
        // A positive axis lowers Y and a negative one raises it. At Y 0.5 a step of 1 would give
        // -0.5, which is held at 0. Only the content active in the hierarchy moves, so the hidden
        // pages keep their position.
        float axis = Input.GetAxis("Mouse ScrollWheel");
        if (axis == 0f)
            return;
        // the shown page's list moves under the wheel, never above its start
        foreach (var content in m_scroll_item_parent)
            if (content.activeInHierarchy)
                content.transform.localPosition = content.transform.localPosition with
                {
                    Y = MathF.Max(0f, content.transform.localPosition.Y - axis * Time.deltaTime * WheelSpeed),
                };
    }

    // a tab acts only when it is switched on; switching one on switches the others of its row off
    private void bind(List<ToggleComponent> tabs, int index, Action<bool> action)
    {
        // A row with fewer tabs than the code binds is accepted: the surplus binding is dropped.
        if (index >= tabs.Count)
            return;
        var tab = tabs[index];
        // Switching the other tabs off raises their own handlers with on = false, which return at
        // once; without that check the tabs would act while being cleared. The action runs last,
        // when this tab is the only one of its row still on.
        Action<ToggleComponent, bool> handler = (t, on) =>
        {
            if (!on)
                return;
            foreach (var other in tabs)
                if (other != t && other.State.Value)
                    other.State.Value = false;
            action(on);
        };
        tab.State.Changed += handler;
        m_handlers.Add((tab, handler));
    }

    // the first tab of a row is switched on, which shows its page
    private static void focus(List<ToggleComponent> tabs)
    {
        if (tabs.Count == 0)
            return;
        // Switching off first makes the tab go from off to on even if it was on already, so
        // returning to a page runs its action again. The off step itself does nothing, as the
        // handlers ignore it.
        if (tabs[0].State.Value)
            tabs[0].State.Value = false;
        tabs[0].State.Value = true;
    }

    private static void caption(ButtonComponent button, string key)
    {
        if (button.gameObject.GetComponentInChildren<Label>(true) is { } label)
            label.text = LocalizationManager.getLocalizationString(key);
    }

    /// <summary>
    /// Must run only once per window: the button is moved relative to where it stands, so a second
    /// call would shift it by another 50.
    /// </summary>
    public void CheackButtonShow()
    {
        if (m_up_level_obj != null)
            m_up_level_obj.transform.localPosition += new Vector3(0f, 50f, 0f);
        // the miko has no pages of her own here
        foreach (var tabs in new[] { m_card_toggle_list, m_talent_toggle_list })
        {
            // Index 4 is the miko's place in CareerTabs; a row of four tabs or fewer has nothing
            // to hide. The tab is only made inactive, so the indexes of the shared tabs after it
            // stay valid.
            if (tabs.Count <= 4)
                continue;
            tabs[4].gameObject.SetActive(false);
            if (tabs[4].transform.parent?.gameObject.GetComponent<VerticalLayoutGroup>() is { } layout)
                layout.spacing = -60f;
        }
    }

    /// <summary>
    /// Passing null, as page gives for an index past the list, hides all frames.
    /// </summary>
    public void frameChange(GameObject? shown)
    {
        foreach (var frame in frameList)
            frame.SetActive(frame == shown);
    }

    private void sharedCards(IReadOnlyCollection<CardBluePrint> library)
    {
        // Library and career are both set before the call because cardDataShow reads this library
        // only when the career is the shared one.
        m_curent_library = library;
        m_current_career = CareerBluePrints.m_common;
        cardDataShow();
        // Has to follow cardDataShow, which switches the button on for any career; the shared
        // lists have no second level to switch to.
        m_up_level_obj?.gameObject.SetActive(false);
    }

    private void switchLevel()
    {
        m_up_level_isSelect = !m_up_level_isSelect;
        // The caption names the level the next press will bring, not the one on show.
        if (m_up_level_obj != null)
            caption(m_up_level_obj, m_up_level_isSelect ? NormalKey : UpperKey);
        cardDataShow();
    }

    public void cardDataShow()
    {
        var career = m_current_career;
        // Without a chosen career or a parent for the cards there is nothing to list, and the
        // cards already shown are left alone.
        if (career == null || m_scroll_item_parent.Count == 0)
            return;
        IReadOnlyCollection<CardBluePrint> library = ReferenceEquals(career, CareerBluePrints.m_common)
            ? m_curent_library
            : m_up_level_isSelect ? career.m_full_level_1_library : career.m_full_level_0_library;
        // The old views go before the new ones are made, since both stand under the same parent.
        foreach (var old in carditem_list)
            GameObject.Destroy(old);
        carditem_list.Clear();
        m_up_level_obj?.gameObject.SetActive(true);
        var parent = m_scroll_item_parent[0];
        var met = profile.m_card_map_histroy.m_card_map_id;
        foreach (var card in library)
        {
            var obj = CardFactory.getSingleton().createEncycCardBluePrintGameObj(parent, card, CardScale);
            if (obj == null)
                continue;
            carditem_list.Add(obj);
            // Only a met card gets the press and click handlers, so a locked one opens neither tip
            // nor detail. The views are new on each call, so handlers do not pile up.
            if (met.Contains(card.m_design_id))
            {
                var button = obj.GetComponent<ButtonComponent>() ?? obj.AddComponent<ButtonComponent>();
                button.Press += pressed => pressTips(obj, pressed);
                button.Click += _ => openDetail(obj, card);
            }
            else if (obj.GetComponent<CardObjComponent>() is { } view)
            {
                view.m_is_unlock = false;
                view.refreshObj();
            }
        }
        // Back to the top: the scroll offset belonged to the list just replaced.
        parent.transform.localPosition = parent.transform.localPosition with { Y = 0f };
    }

    /// <summary>
    /// The tip lasts as long as the press: true shows it for the object, false takes it away.
    /// </summary>
    private static void pressTips(GameObject obj, bool pressed)
    {
        if (WindowsManager.m_buttonTipWindow is not { } tips)
            return;
        if (pressed)
            tips.onButtonTipShow(obj);
        else
            tips.onMouseUnselectObj();
    }

    private void openDetail(GameObject card_obj, CardBluePrint card)
    {
        // one detail at a time: a second card's detail takes the place of the first, whose close
        // would otherwise find only the second to close
        m_close_detail?.Invoke();
        var input = new CardDetailWindow.InputParameter { m_card_blueprint = card };
        // Declared ahead of the callback, which needs the window that openWindow returns only
        // later; until then it is null and the callback closes nothing.
        GameWindow? shown = null;
        input.m_on_close_click = () =>
        {
            card_obj.SetActive(true);
            if (shown != null)
                GameWindowManager.getSingleton().closeWindow(shown);
            // The fields are cleared only if they still refer to this window, so a late close of
            // one card's detail cannot forget another's.
            if (card_detail_window == shown)
            {
                card_detail_window = null;
                m_close_detail = null;
            }
            // A second call then finds null and does not close the same window twice.
            shown = null;
        };
        m_close_detail = () => input.m_on_close_click?.Invoke();
        shown = GameWindowManager.getSingleton().openWindow(gameObject, new CardDetailWindow(input));
        card_detail_window = shown;
    }

    public void talentDataShow(CareerBluePrint career)
    {
        // If the career's icon fails to load, the icon shown before stays.
        if (m_hero_icon is { } icon && ArtifactFactory.loadSprite(career.m_resources.m_career_icon_resource_path) is { } career_icon)
            icon.sprite = career_icon;
        // The cut to the slot count comes before the sort, so what falls off is the end of the
        // set, not the dearest talents. Costs 2, 1, 2, 1 at places 0 to 3 are shown in the order
        // 1, 3, 0, 2.
        var set = career.m_random_talent.ToList();
        if (set.Count != TalentSlots)
            Log.Warning($"Encyclopedia: the talent set of career {career.m_design_id} holds {set.Count} talents, the page {TalentSlots} slots");
        // a stable sort by cost: talents of one cost keep their set order
        var talents = set.Take(TalentSlots).Select((t, i) => (t, i)).OrderBy(p => p.t.m_properties.m_talent_point).ThenBy(p => p.i).Select(p => p.t).ToList();
        if (talents.Count == 0)
            return;
        var met = profile.m_talent_map_histroy.m_talent_map_id;
        // The first talent is selected without a click, with its normal picture; only a click asks
        // for the large one.
        showTalentDetail(talents[0], met.Contains(talents[0].m_design_id), large: false);
        if (m_select_cricle_obj is { } circle && m_talent_obj_list.Count > 0)
        {
            circle.transform.position = m_talent_obj_list[0].transform.position;
            circle.SetActive(true);
        }
        for (int i = 0; i < talents.Count; i++)
        {
            if (i >= m_talent_obj_list.Count)
                break;
            var talent = talents[i];
            var slot = m_talent_obj_list[i];
            // Makes views only where none exists yet, each in the slot numbered by the current
            // count, which keeps views and slots aligned. For the first career one view is made
            // per pass; later careers find them all and skip the loop. A failed creation leaves
            // the loop, and the check below then skips the slot.
            while (m_talent_child_list.Count <= i)
            {
                var made = TalentFactory.getSingleton().createTalentBluePrintGameObj(m_talent_obj_list[m_talent_child_list.Count], Vector3.Zero, talent, 1f, EncycTemplates.TalentItemPath);
                if (made == null)
                    break;
                m_talent_child_list.Add(made);
            }
            if (i >= m_talent_child_list.Count)
                continue;
            var view_obj = TalentFactory.getSingleton().refreshTalentBluePrintGameObj(m_talent_child_list[i], talent);
            bool known = met.Contains(talent.m_design_id);
            var button = view_obj.GetComponent<ButtonComponent>() ?? view_obj.AddComponent<ButtonComponent>();
            // The view is reused between careers, so the handlers of the talent it showed before
            // must go, or one click would run both.
            ButtonComponent.ClearEvents(button, nameof(ButtonComponent.Click));
            ButtonComponent.ClearEvents(button, nameof(ButtonComponent.Press));
            button.Click += _ =>
            {
                if (m_select_cricle_obj is { } c)
                    c.transform.position = view_obj.transform.position;
                showTalentDetail(talent, known, large: true);
            };
            button.Press += pressed => pressTips(view_obj, pressed);
            if (view_obj.GetComponent<TalentObjComponent>() is { } view)
            {
                view.setActived(true);
                view.m_is_unlock = known;
            }
            // This child is shown only on talents not yet met.
            childAt(view_obj, 0, 2)?.SetActive(!known);
        }
    }

    /// <summary>
    /// An unmet talent blanks the name and description and hides the picture, so nothing of the
    /// previous selection remains.
    /// </summary>
    private void showTalentDetail(TalentBluePrint talent, bool known, bool large)
    {
        var panel = m_talent_desc_obj;
        var picture = childAt(panel, 4);
        var name = childAt(panel, 5)?.GetComponent<Label>();
        var desc = childAt(panel, 6)?.GetComponent<Label>();
        if (name != null)
            name.text = known ? talent.m_resources.m_display_name ?? "" : "";
        if (desc != null)
            desc.text = known ? talent.getDescription() : "";
        if (picture == null)
            return;
        picture.SetActive(known);
        if (known && picture.GetComponent<Image>() is { } image)
        {
            // A large picture is optional: an empty path falls back to the normal one.
            string? path = large && !string.IsNullOrEmpty(talent.m_resources.m_large_pic_resource_path)
                ? talent.m_resources.m_large_pic_resource_path
                : talent.m_resources.m_pic_resource_path;
            image.sprite = ArtifactFactory.loadSprite(path);
        }
    }

    public void artifactDataShow()
    {
        // Built once per window: later visits return here, so no item is doubled, and what counts
        // as met is what the profile held at the first visit.
        if (artifact != 0 || m_scroll_item_parent.Count < 2)
            return;
        artifactDataList.AddRange(CareerBluePrints.m_common.m_full_general_artifacts);
        var met = profile.m_aritfact_map_histroy.m_aritfact_map_id;
        foreach (var bp in artifactDataList)
        {
            artifact++;
            // made without being recorded as met
            var obj = m_artifactItemObj != null
                ? GameObject.Instantiate(m_artifactItemObj, m_scroll_item_parent[1])
                : ArtifactFactory.getSingleton().createArtifactGameObj(m_scroll_item_parent[1], bp, 1f);
            if (obj?.GetComponentInChildren<ArtifactObjComponent>(true) is not { } view)
                continue;
            // With no path or no loadable texture the item keeps the picture it was made with.
            if (!string.IsNullOrEmpty(bp.m_resources.m_pic_resource_path) && ArtifactFactory.loadTexture(bp.m_resources.m_pic_resource_path, bp.m_resources.m_asset_bundle_path) is { } texture)
            {
                view.m_main_texture = texture;
                if (view.m_icon_obj?.GetComponent<Image>() is { } image)
                    image.sprite = ArtifactFactory.toSprite(texture);
            }
            // The view describes a blueprint here, not an artifact owned in a run, so the instance
            // is cleared.
            view.m_artifact_instance = null;
            view.m_artifact_bp = bp;
            view.setDisabled(false);
            if (!met.Contains(bp.m_design_id))
            {
                // its silhouette, greyed as never-met cards are (the silhouette pictures carry their rank's colours)
                if (view.m_icon_obj?.GetComponent<Image>() is { } image)
                {
                    string? path = bp.m_resources.m_artifact_map_obj_resource_path;
                    // (the record's default names a template, not a picture)
                    if (path != null && path.StartsWith("Pic/", StringComparison.Ordinal) && ArtifactFactory.loadSprite(path) is { } silhouette)
                        image.sprite = silhouette;
                    // Applied whether or not a silhouette was found; without one the picture
                    // already set is greyed instead. Zero saturation and value 0.6 give 0.6 for
                    // red, green and blue, at full opacity.
                    image.material = Material.CreateGrey();
                    image.color = Color.HSVToRGB(0f, 0f, 0.6f) with { a = 1f };
                }
                view.m_main_texture = null;
                view.is_unlock = false;
            }
            if (obj.GetComponentInChildren<ButtonComponent>(true) is { } button)
                button.Press += pressed => pressTips(obj, pressed);
        }
    }

    public void spiritDataShow()
    {
        // Unlike the artifacts there is no factory to fall back on: without the template nothing
        // is built and the counter stays 0, so a later visit tries again.
        if (spirit != 0 || m_scroll_item_parent.Count < 3 || m_SpiritItemObj == null)
            return;
        spiritDataList.AddRange(CareerBluePrints.m_common.m_full_spirit_artifacts);
        var met = profile.m_sprit_map_histroy.m_sprit_map_id;
        foreach (var bp in spiritDataList)
        {
            spirit++;
            var obj = GameObject.Instantiate(m_SpiritItemObj, m_scroll_item_parent[2]);
            var parts = childAt(obj, 0, 0);
            bool known = met.Contains(bp.m_design_id);
            var picture = childAt(parts, 0);
            if (picture?.GetComponent<Image>() is { } image)
                image.sprite = ArtifactFactory.loadSprite(bp.m_resources.m_large_pic_resource_path ?? bp.m_resources.m_pic_resource_path);
            // The name is shown for unmet spirits too; only the description, the picture and child
            // 3 are withheld.
            if (childAt(parts, 1)?.GetComponent<Label>() is { } name)
                name.text = bp.m_resources.m_display_name ?? "";
            if (childAt(parts, 2)?.GetComponent<Label>() is { } desc)
                desc.text = known ? bp.getDescription() : Unknown;
            if (!known)
            {
                picture?.SetActive(false);
                childAt(parts, 3)?.SetActive(false);
            }
        }
    }

    public void MonsterMapDataShow()
    {
        // The children already under the parent serve as the mark that the list is built, in place
        // of a counter.
        if (m_scroll_item_parent.Count < 4 || m_scroll_item_parent[3].childCount > 0)
            return;
        var all = CreatureBluePrints.m_full_monster_map_bps.ToList();
        var unlocked = profile.m_monster_map_histroy.m_monster_is_unlock;
        // One pass per rank puts all common monsters first, then elite, then epic, each group in
        // catalogue order; a creature of any other rank is not listed. Unlocking is looked up by
        // monster map id, not by design id.
        foreach (var rank in new[] { CreatureBluePrint.Rank.common, CreatureBluePrint.Rank.elite, CreatureBluePrint.Rank.epic })
            foreach (var creature in all.Where(c => c.m_properties.m_rank == rank))
                CreatureFactory.getSingleton().createMonsterMapGameObj(m_scroll_item_parent[3], creature, unlocked.Contains(creature.m_properties.m_monster_map_id),
                    level_sprites, monster_name_bg_sprites, monster_bg_sprites, 1f);
    }
}
