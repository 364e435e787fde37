/*
 * Runs one hero's grow-up screen, where levels are bought in order with gold or, when gold is
 * short, soul jade. The first frame loads the hero's level table, attaches the handlers and calls
 * ReflashItemState, which marks the reached items and selects the next one. Selecting an item
 * updates the bonus text and the unlock button, and currentIndex records it for the purchase. Both
 * purchase paths check levelUpBuyable, raise the level in bought, then pay, save and animate in
 * spend before the views are refreshed. The level lives both in the profile and in the window's
 * input, so the two have to rise together.
 */
using Quillhaven.Engine.Text;
using System.Text;
using Quillhaven.Engine;
using Quillhaven.Engine.Animation;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>One hero's grow-up window: the level, the key, and what its back button does.</summary>
public class GrowUpWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/GrowUpWindow/GrowUpWindow";

    public class InputParameter
    {
        public Action? backBtnAct;
        /// <summary>Levels bought, 0 to 30; the window raises it after each purchase.</summary>
        public int hero_Growuplevel;
        public string hero_name = "";
    }

    /// <summary>
    /// Held by reference: a purchase raises hero_Growuplevel in the very object the opener passed
    /// in, so the opener can read the new level from it.
    /// </summary>
    public InputParameter m_input_parameter;

    public GrowUpWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<GrowUpWindowComponent, GrowUpWindow>(window_obj);
}

/// <summary>One summary line: a bonus kind and its value as reached.</summary>
public class HeroGrowUpData
{
    public LevelInvokeType type;
    /// <summary>
    /// Overwritten while the summary is built, when a later level of the same kind is reached.
    /// </summary>
    public int value;

    public HeroGrowUpData(LevelInvokeType type, int value)
    {
        this.type = type;
        this.value = value;
    }
}

/// <summary>
/// A hero's 30 grow-up levels: the bonus of the selected level, the summary of the bonuses reached
/// and the level-up button on the next level. Gold pays; when it is short, soul jade at a
/// twentieth of the price (rounded up), and when that is short too, the gold shop opens.
/// </summary>
public class GrowUpWindowComponent : GameWindowComponentBase<GrowUpWindow>
{
    public const string UnlockKey = "GrowUp_unlock_msg";
    public const string NotEnoughKey = "GrowUp_tips_title_notenought";
    public const string EnoughKey = "GrowUp_tips_title_enought";
    public const string SelectSound = "Sound/Common/common_button_click";
    public static readonly Color PriceShortInk = Color.FromBytes(230, 60, 50);

    public ButtonComponent? m_unlockbtn;
    public ButtonComponent? m_backbtn;
    public Label? m_dec_title_text;
    public Label? m_dec_msg_text;
    public Image? m_hero_icon_image;
    public List<Sprite?> m_hero_icon_List = new();
    public Animator? m_unlock_anim;
    public GameObject? m_levelItem_group;
    public Label? m_dataView_text;
    public List<GameObject> m_itemView_ring_list = new();
    public List<GameObject> m_itemView_Light_list = new();
    public List<GameObject> m_itemView_HightLight_list = new();
    public GameObject? m_select_item_light;
    public GameObject? m_canUnlock_item_light;
    public GameObject? m_tipsView_obj;
    public ButtonComponent? m_tipsView_buyButton;
    public ButtonComponent? m_tipsView_closeButton;
    public Label? m_tipsView_dec_text;
    public Label? m_tipsView_title_text;
    public TitleHead? _titleHead;
    /// <summary>
    /// One entry per level in order, so index 0 is level 1. It stays empty when no settings match
    /// the hero's key, and then no level is offered for sale.
    /// </summary>
    public List<HeroGrowUpDescription> m_hero_growupData = new();
    /// <summary>
    /// Zero-based index of the selected level. It equals the number of levels bought exactly when
    /// the next level is selected.
    /// </summary>
    public int currentIndex;
    public StringBuilder stringBuilder = new();

    private Routine? m_novice_delay;
    private Routine? m_novice_second_delay;
    /// <summary>
    /// Keeps each delegate with its toggle, because unsubscribing needs the same delegate that was
    /// attached.
    /// </summary>
    private readonly List<(ToggleComponent toggle, Action<ToggleComponent, bool> handler)> m_item_handlers = new();

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    /// <summary>
    /// Fails without a window definition, unlike level below, which falls back to 0. Use it only
    /// after m_game_window has been checked, as onFirstFrame and levelUpBuyable do.
    /// </summary>
    private GrowUpWindow.InputParameter input => m_game_window!.m_input_parameter;

    private int level => m_game_window?.m_input_parameter.hero_Growuplevel ?? 0;

    /// <summary>The stored grow-up level of a hero key; 0 for a key outside the table.</summary>
    public static int levelOf(PlayerProfileData data, string key)
    {
        var history = data.m_games_statistic_histroy;
        return key switch
        {
            "monk" => (int)history.m_statistic_monk_current_growup_level,
            "onmyoji" => (int)history.m_statistic_onmyoji_current_growup_level,
            "samurai" => (int)history.m_statistic_samurli_current_growup_level,
            "ninja" => (int)history.m_statistic_ninja_current_growup_level,
            "miko" => (int)history.m_statistic_miko_current_growup_level,
            _ => 0,
        };
    }

    /// <summary>The soul jade that stands in for a gold cost: a twentieth, rounded up, in single precision.</summary>
    public static int soulJadePrice(int cost) => (int)MathF.Ceiling((float)cost / 20f);

    private static string text(string key) => LocalizationManager.getLocalizationString(key);

    /// <summary>
    /// The localized text of a bonus kind holds title and message in one string, parted at the
    /// first ampersand: "Power&amp;Power +{0}" gives "Power" and "Power +{0}". Without an ampersand
    /// the whole text is the title and the message is empty.
    /// </summary>
    private static (string title, string format) kindText(LevelInvokeType kind)
    {
        string name = kind.ToString();
        string whole = text(name);
        int split = whole.IndexOf('&');
        return split < 0 ? (whole, "") : (whole[..split], whole[(split + 1)..]);
    }

    protected override void onFirstFrame()
    {
        if (m_game_window == null)
            return;
        m_hero_growupData = ScriptableObjectMain.Instance.HeroSettings?.Data.FirstOrDefault(h => h.heroKey == input.hero_name)?.heroGrowUpDescriptions
            ?? new List<HeroGrowUpDescription>();
        if (m_backbtn != null)
            m_backbtn.Click += backClicked;
        if (m_unlockbtn != null)
            m_unlockbtn.Click += unlockClicked;
        if (m_tipsView_buyButton != null)
            m_tipsView_buyButton.Click += soulJadeBuyClicked;
        if (m_tipsView_closeButton != null)
            m_tipsView_closeButton.Click += offerClosed;
        foreach (var item in items())
        {
            if (item._toggle is { } toggle)
            {
                // Attached before ReflashItemState runs, so the selection made there already
                // reaches itemSelected. The lambda captures this pass's item, which ties each
                // toggle to its own item.
                Action<ToggleComponent, bool> handler = (t, on) => itemSelected(item, on);
                toggle.State.Changed += handler;
                m_item_handlers.Add((toggle, handler));
            }
            // Every item starts locked and dark; ReflashItemState only ever unlocks, so this sets
            // the ground it builds on.
            item.changeItemState(false);
            item.setAnim(false);
        }
        ReflashItemState();
        ReflashDecView();
        int start = level;
        // Reopening the window restores the ring of the range the level lies in: 15 plays ring_2,
        // 18 to 29 play ring_3. Below 12 nothing is played and the default state remains.
        if (start >= 12 && start <= 17)
            PlayAnimation("ring_2");
        else if (start >= 18 && start <= 29)
            PlayAnimation("ring_3");
        else if (start == GrowUpDataManager.MaxGrowUpLevel)
            PlayAnimation("ring_4");
        CoroutinesHolder.AfterSeconds(ref m_novice_delay, 0.5f, () =>
        {
            // The hint points at the first child of the bonus panel. A missing label, parent or
            // child makes the comparison false and the target null, and the hint is dropped.
            var target = m_dec_msg_text?.transform.parent?.childCount > 0 ? m_dec_msg_text.transform.parent.GetChild(0).gameObject : null;
            if (isDestroyed || target == null)
                return;
            TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_GrowGp_dec, target, () =>
                CoroutinesHolder.AfterSeconds(ref m_novice_second_delay, 0.5f, () =>
                {
                    // Runs half a second after the first hint's callback, by which time the window
                    // may be gone, so the checks are made again.
                    if (!isDestroyed && m_unlockbtn != null && m_unlockbtn.transform.childCount > 0)
                        TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_GrowGp_btn, m_unlockbtn.transform.GetChild(0).gameObject, () => { }, TutorialForciblyManager.popWay.up_right);
                }), TutorialForciblyManager.popWay.up_left);
        });
        _titleHead?.RefreshText(true, true);
    }

    protected override void onDestroyed()
    {
        // Either delay may still be pending, and its callback would touch this window's objects.
        CoroutinesHolder.Stop(ref m_novice_delay);
        CoroutinesHolder.Stop(ref m_novice_second_delay);
        foreach (var (toggle, handler) in m_item_handlers)
            toggle.State.Changed -= handler;
        m_item_handlers.Clear();
    }

    /// <summary>
    /// Queried anew at each call, in the order of the group's children; children without the
    /// component are skipped and a missing group gives an empty sequence. The position in this
    /// sequence is the level index.
    /// </summary>
    private IEnumerable<LevelItemComponent> items() =>
        m_levelItem_group?.children.Select(c => c.GetComponent<LevelItemComponent>()).OfType<LevelItemComponent>() ?? [];

    private LevelItemComponent? item(int index) => items().ElementAtOrDefault(index);

    private void moveOnto(GameObject? light, LevelItemComponent? target)
    {
        // World position, because the lights and the items have different parents and their local
        // coordinates do not match.
        if (light != null && target != null)
            light.transform.position = target.transform.position;
    }

    // the item's toggle: switching one on switches the one before it off, so a click always selects
    private void select(LevelItemComponent target)
    {
        // The others go off first; itemSelected ignores those changes, so just the target's
        // selection takes effect.
        foreach (var other in items())
            if (other != target && other._toggle is { } t && t.State.Value)
                t.State.Value = false;
        if (target._toggle is { } toggle)
        {
            // A toggle that is already on would not change by being set on again, so the selection
            // is carried out directly.
            if (toggle.State.Value)
                itemSelected(target, true);
            else
                toggle.State.Value = true;
        }
    }

    public void ReflashItemState()
    {
        int reached = level;
        var all = items().ToList();
        for (int i = 0; i < Math.Min(reached, all.Count); i++)
        {
            // With 5 levels bought, items 0 to 4 are unlocked. Their running light goes off too,
            // which covers the item that was the next level before a purchase.
            all[i].changeItemState(true);
            all[i].setAnim(false);
        }
        if (all.Count == 0)
            return;
        // All levels bought: there is no next item, so the first is selected and the light of the
        // next level is hidden.
        if (reached >= GrowUpDataManager.MaxGrowUpLevel)
        {
            moveOnto(m_select_item_light, all[0]);
            select(all[0]);
            ReflashRuleView(0);
            RefalshUnlockBtnState(0);
            currentIndex = 0;
            m_canUnlock_item_light?.SetActive(false);
            return;
        }
        if (reached >= all.Count)
            return;
        // The number of bought levels is also the index of the next one: at level 5 this is index
        // 5, the item named LevelItem_6.
        moveOnto(m_select_item_light, all[reached]);
        moveOnto(m_canUnlock_item_light, all[reached]);
        m_canUnlock_item_light?.SetActive(true);
        select(all[reached]);
        all[reached].setAnim(true);
        // Repeats what itemSelected does through the toggle, so the text, button and index are
        // right even if the item's name holds no number.
        ReflashRuleView(reached);
        RefalshUnlockBtnState(reached);
        currentIndex = reached;
    }

    private void itemSelected(LevelItemComponent target, bool on)
    {
        // Switching a toggle off raises the same event; only the item being switched on counts.
        if (!on)
            return;
        moveOnto(m_select_item_light, target);
        string name = target.gameObject.name;
        int underscore = name.IndexOf('_');
        // Accepts digits alone after the first underscore, so "LevelItem_7" gives 7 and index 6.
        // For any other name the light has moved but the text, button and index stay as they were.
        if (underscore < 0 || !int.TryParse(name[(underscore + 1)..], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out int number))
            return;
        int index = number - 1;
        ReflashRuleView(index);
        RefalshUnlockBtnState(index);
        currentIndex = index;
        SoundManager.Instance.playSound(SelectSound, false, 1f);
    }

    public void ReflashRuleView(int index)
    {
        // An index outside the table leaves the previous text in place.
        if (index < 0 || index >= m_hero_growupData.Count)
            return;
        var entry = m_hero_growupData[index];
        var (title, format) = kindText(entry.levelInvokeType);
        if (m_dec_title_text != null)
            m_dec_title_text.text = title;
        // A plain replacement and not string.Format, so other braces in a translation cannot cause
        // a format error.
        if (m_dec_msg_text != null)
            m_dec_msg_text.text = format.Replace("{0}", entry.invoceValue.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void RefalshUnlockBtnState(int index)
    {
        if (m_unlockbtn == null)
            return;
        // Levels are sold in order, so the button shows for the next level alone: with 5 bought,
        // index 5 passes while 4 and 6 hide it. The second check covers a table shorter than the
        // items.
        if (index != level || index >= m_hero_growupData.Count)
        {
            m_unlockbtn.gameObject.SetActive(false);
            return;
        }
        m_unlockbtn.gameObject.SetActive(true);
        int cost = m_hero_growupData[index].cost;
        if (m_unlockbtn.transform.childCount > 0 && m_unlockbtn.transform.GetChild(0).GetComponentInChildren<Label>(true) is { } price)
        {
            price.text = text(UnlockKey) + cost.ToString(System.Globalization.CultureInfo.InvariantCulture);
            // Too little gold only colours the price; the button stays usable, since clicking it
            // then opens the soul-jade offer.
            price.color = profile.m_money_gold < cost ? PriceShortInk : Color.white;
        }
    }

    public void ReflashDecView()
    {
        stringBuilder.Clear();
        // Called for its side effect of setting the hero's icon; the returned blueprint is not
        // needed here.
        GetHeroBP();
        var lines = new List<HeroGrowUpData>();
        for (int i = 0; i < Math.Min(level, m_hero_growupData.Count); i++)
        {
            var entry = m_hero_growupData[i];
            var line = lines.Find(l => l.type == entry.levelInvokeType);
            // A later level replaces the value of its kind and does not add to it: 5 at level 1
            // and 10 at level 4 show as one line with 10, at the place where the kind first
            // appeared.
            if (line != null)
                line.value = entry.invoceValue;
            else
                lines.Add(new HeroGrowUpData(entry.levelInvokeType, entry.invoceValue));
        }
        foreach (var line in lines)
            stringBuilder.Append(getDecText(line.type.ToString(), line.value)).Append('\n');
        if (m_dataView_text != null)
            m_dataView_text.text = stringBuilder.ToString();
    }

    /// <summary>
    /// Takes the message half of the kind's text, after the ampersand, and fills in the value. A
    /// text without an ampersand gives an empty line.
    /// </summary>
    public string getDecText(string kind, int value)
    {
        string whole = text(kind);
        int split = whole.IndexOf('&');
        string format = split < 0 ? "" : whole[(split + 1)..];
        return format.Replace("{0}", value.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    public void ReflashHeadText() => _titleHead?.RefreshText(true, true);

    public HeroBluePrint GetHeroBP()
    {
        // An empty name counts as monk, and so does an unknown one through the default case. The
        // icon number is a position in m_hero_icon_List, which the template fills in the order of
        // TitleTemplates.HeroKeys.
        string key = m_game_window?.m_input_parameter.hero_name is { Length: > 0 } name ? name : "monk";
        var (hero, icon) = key switch
        {
            "onmyoji" => (HeroBluePrints.m_onmyoji, 1),
            "samurai" => (HeroBluePrints.m_samurai, 2),
            "ninja" => (HeroBluePrints.m_ninja, 3),
            "miko" => (HeroBluePrints.m_miko, 4),
            _ => (HeroBluePrints.m_monk, 0),
        };
        changeHeroIcon(icon);
        return hero;
    }

    public void changeHeroIcon(int index)
    {
        // A number beyond the list keeps the current picture. Negative numbers are not caught, so
        // callers pass 0 or more.
        if (m_hero_icon_image != null && index < m_hero_icon_List.Count)
            m_hero_icon_image.sprite = m_hero_icon_List[index];
    }

    /// <summary>
    /// Raises the stored level by one in memory; spend writes the profile afterwards. The window's
    /// own level is raised separately by bought.
    /// </summary>
    public void ChangeHeroUpgradeLevel(PlayerProfileData data, string key)
    {
        var history = data.m_games_statistic_histroy;
        switch (key)
        {
            case "monk": history.m_statistic_monk_current_growup_level++; break;
            case "onmyoji": history.m_statistic_onmyoji_current_growup_level++; break;
            case "samurai": history.m_statistic_samurli_current_growup_level++; break;
            case "ninja": history.m_statistic_ninja_current_growup_level++; break;
            case "miko": history.m_statistic_miko_current_growup_level++; break;
            default: Log.Error("The grow-up level of an unknown hero cannot be raised"); break;
        }
    }

    public void PlayAnimation(string state) => m_unlock_anim?.Play(state);

    public void playRingAnimator()
    {
        // Fires at the exact threshold, which is enough since a purchase raises the level by one;
        // at 13 the ring simply keeps playing ring_2.
        switch (level)
        {
            case 12: PlayAnimation("ring_2"); break;
            case 18: PlayAnimation("ring_3"); break;
            case 30: PlayAnimation("ring_4"); break;
        }
    }

    private void backClicked(ButtonComponent button)
    {
        // Locked before the callback runs, so a second click cannot send it twice.
        button.IsInteractive = false;
        m_game_window?.m_input_parameter.backBtnAct?.Invoke();
    }

    private bool levelUpBuyable(out HeroGrowUpDescription entry)
    {
        // Null on failure: callers may use entry only when the method returns true.
        entry = null!;
        // only the next level is sold, and only while there is one
        if (m_game_window == null || currentIndex != level || currentIndex >= m_hero_growupData.Count || level >= GrowUpDataManager.MaxGrowUpLevel)
            return false;
        entry = m_hero_growupData[currentIndex];
        return true;
    }

    private void unlockClicked(ButtonComponent button)
    {
        if (!levelUpBuyable(out var entry))
            return;
        int cost = entry.cost;
        if (profile.m_money_gold < cost)
        {
            m_tipsView_obj?.SetActive(true);
            // A twentieth rounded up: 250 gold gives 12.5 and costs 13 jade, 100 gold costs 5, and
            // 1 gold still costs 1.
            int price = soulJadePrice(cost);
            if (m_tipsView_dec_text != null)
                m_tipsView_dec_text.text = CountText.Of(price);
            // The offer opens whether or not the jade suffices; the title tells the two cases
            // apart, and the buy button decides again when clicked.
            if (m_tipsView_title_text != null)
                m_tipsView_title_text.text = text(profile.m_money_soulJade < price ? NotEnoughKey : EnoughKey);
        }
        else
        {
            // The level rises before the payment because spend saves the profile and picks the
            // ring animation from the level; the other way round, the save would miss the new
            // level.
            bought();
            spend(gold: cost, jade: 0);
        }
        ReflashItemState();
        ReflashDecView();
        ReflashHeadText();
    }

    private void soulJadeBuyClicked(ButtonComponent button)
    {
        // Checked again because this click comes later than the one that opened the offer.
        if (!levelUpBuyable(out var entry))
            return;
        int price = soulJadePrice(entry.cost);
        // Compared before anything changes, so a failed purchase leaves level and jade alone and
        // leads to the shop. The offer stays open behind it.
        if (profile.m_money_soulJade >= price)
        {
            bought();
            spend(gold: 0, jade: price);
            m_tipsView_obj?.SetActive(false);
            ReflashItemState();
            ReflashDecView();
            ReflashHeadText();
            return;
        }
        var shop = WindowsManager.Instance.ShowBaseWindow(BaseWindowType.ShopWindow)?.GetComponent<ShopWindow>();
        if (shop != null)
            shop.onWindowClose = () =>
            {
                // The window may have been destroyed while the shop was open. Otherwise the offer
                // closes and the balances and price colour are redrawn; the level is not bought
                // automatically, so the player has to click again.
                if (isDestroyed)
                    return;
                m_tipsView_obj?.SetActive(false);
                ReflashHeadText();
                RefalshUnlockBtnState(currentIndex);
            };
    }

    private void bought()
    {
        // Profile and window input are raised together, since the views read the input while the
        // save keeps the profile.
        ChangeHeroUpgradeLevel(profile, input.hero_name);
        input.hero_Growuplevel++;
    }

    /// <summary>
    /// Takes positive amounts, with 0 for the currency not used. They go through the title head
    /// when there is one and straight to the profile otherwise, never both, so the price is not
    /// taken twice.
    /// </summary>
    private void spend(int gold, int jade)
    {
        if (_titleHead != null)
        {
            if (gold != 0)
                _titleHead.ChangeGold(-gold);
            if (jade != 0)
                _titleHead.ChangeSoulJade(-jade);
        }
        else
        {
            profile.m_money_gold -= gold;
            profile.m_money_soulJade -= jade;
        }
        GameRecorderSystem.getSingleton().saveProfileData(true);
        playRingAnimator();
    }

    private void offerClosed(ButtonComponent button) => m_tipsView_obj?.SetActive(false);
}

/// <summary>One level item: its locked or unlocked picture and the running light of the next level.</summary>
public class LevelItemComponent : Component
{
    public Sprite? m_lock_sprite;
    public Sprite? m_unlock_sprite;
    public Animator? m_runLight_anim;

    /// <summary>
    /// Looked up at each access on the item's own object; null when it has no toggle, which callers
    /// check.
    /// </summary>
    public ToggleComponent? _toggle => GetComponent<ToggleComponent>();

    public void changeItemState(bool isUnlock)
    {
        // Expects the picture as the first child of the item's first child, as the template builds
        // it; a tree without that path is left unchanged.
        if (gameObject.childCount == 0 || gameObject.GetChild(0).childCount == 0)
            return;
        if (gameObject.GetChild(0).GetChild(0).GetComponent<Image>() is { } image)
            image.sprite = isUnlock ? m_unlock_sprite : m_lock_sprite;
    }

    public void setAnim(bool flag)
    {
        if (m_runLight_anim == null)
            return;
        // Animator and object are switched together, so a light that is off neither runs nor
        // shows.
        m_runLight_anim.enabled = flag;
        m_runLight_anim.gameObject.SetActive(flag);
    }
}

/// <summary>A bonus line: the message of its kind filled with the value.</summary>
public class GrowUpDecComponent : Component
{
    public Label? decText;

    /// <summary>
    /// The value arrives already formatted as text. The message is the part after the first
    /// ampersand, as in getDecText, and a text without one leaves the label empty.
    /// </summary>
    public void initData(LevelInvokeType kind, string value)
    {
        if (decText == null)
            return;
        string whole = LocalizationManager.getLocalizationString(kind.ToString());
        int split = whole.IndexOf('&');
        decText.text = (split < 0 ? "" : whole[(split + 1)..]).Replace("{0}", value);
    }
}

/// <summary>A grow-up item of the template without behaviour.</summary>
public class GrowUpItemCompontent : Component;
