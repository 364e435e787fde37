/*
 * Shows one finished run from a record that the opener hands over, without reading the profile
 * itself. HistoryDetailsWindow carries the record to its component, whose first frame writes the
 * texts and then fills the panels. The record's flat id list drives those panels: each checks
 * which known blueprints of its kind occur in the list, so the display order comes from the
 * blueprints, and an id that no set contains stays invisible. Card rows share one large card view
 * and put their own card into it when clicked. Leaving runs the opener's callback, which has to
 * close the window.
 */
using Quillhaven.Engine.Text;
using System.Globalization;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Meta;

/// <summary>One finished run of the history, shown from its record.</summary>
public class HistoryDetailsWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/HistoryDetailWindow/HistoryDetailsWindow";

    public class InputParameter
    {
        public int m_hero_did;
        /// <summary>
        /// An OLE automation date, not a duration: dateString turns it into the date and time of
        /// the run.
        /// </summary>
        public double m_time;
        public bool m_is_win;
        /// <summary>
        /// Written out as given, so it must already count from 1; the runs list adds the one before
        /// it fills this record.
        /// </summary>
        public int m_difficult;
        public int m_score;
        /// <summary>The deck (a card once a copy), the artifacts, quests, spirits and talents gained, then the levels won.</summary>
        public List<uint>? m_detail_dids;
        /// <summary>
        /// The back button runs this and closes nothing itself, so the closing has to be in the
        /// callback.
        /// </summary>
        public Action? m_on_exit;
    }

    public InputParameter m_input_parameter;

    public HistoryDetailsWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<HistoryDetailsWindowComponent, HistoryDetailsWindow>(window_obj);
}

/// <summary>
/// A run's hero, result, difficulty, score and date, the levels it won, and what it ended with:
/// artifacts, finished quests, talents, spirits and the deck with copy counts.
/// </summary>
public class HistoryDetailsWindowComponent : GameWindowComponentBase<HistoryDetailsWindow>
{
    public const string ArtifactTitleKey = "history_detail_artifact_name";
    public const string TalentTitleKey = "history_detail_talent_name";
    public const string QuestTitleKey = "history_detail_quest_name";
    public const string SpiritTitleKey = "history_detail_spirit_name";

    public Image? _heroIconObj;
    /// <summary>
    /// Indexed by heroIconIndex: samurai, ninja, monk, onmyoji, miko. With four entries the miko,
    /// index 4, keeps the default picture and a warning is logged.
    /// </summary>
    public List<Sprite?> _heroIcons = new();
    public Label? _winOrFailText;
    public Label? _scoreText;
    public Label? _difficultText;
    public Label? _timeText;
    public List<LevelIconItem> _battleProgressObjs = new();
    public GoodsBoxItem? _artifactPanel;
    public GoodsBoxItem? _questPanel;
    public GoodsBoxItem? _talentPanel;
    public GoodsBoxItem? _spiritPanel;
    public GameObject? _cardPanelContent;
    public CardObjComponent? _detailCard;
    public ButtonComponent? m_back_obj;
    public Slider? _slider;
    public ScrollRect? _scrollRect;
    /// <summary>
    /// The rows in display order. CreateCardItemObj appends and does not clear, so running
    /// setCardPanel again would add a second set of rows.
    /// </summary>
    public List<GameObject> _cardItemsList = new();

    private HistoryDetailsWindow.InputParameter? input => m_game_window?.m_input_parameter;

    private List<uint> dids => input?.m_detail_dids ?? new List<uint>();

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        var p = input;
        // Without a record nothing is subscribed or shown. The removals in onDestroyed still run
        // then, and removing a handler that was never added does nothing.
        if (p == null)
            return;
        _detailCard?.gameObject.SetActive(false);
        if (m_back_obj != null)
            m_back_obj.Click += BackButtonClick;
        if (_detailCard?.GetComponent<ButtonComponent>() is { } card_button)
            card_button.Press += detailCardPress;

        int icon = heroIconIndex(p.m_hero_did);
        if (icon >= 0 && _heroIconObj != null)
        {
            if (icon < _heroIcons.Count)
                _heroIconObj.sprite = _heroIcons[icon];
            else
                Log.Warning("The detail window has " + _heroIcons.Count + " hero icons: hero " + p.m_hero_did + " keeps the default");
        }
        setText(_winOrFailText, LocalizationManager.getLocalizationString(p.m_is_win ? DelHeroItem.WonKey : DelHeroItem.LostKey));
        setText(_difficultText, p.m_difficult.ToString(CultureInfo.InvariantCulture));
        setText(_scoreText, LocalizationManager.caption(GameEndWindowComponent.TotalScoreKey) + p.m_score.ToString(CultureInfo.InvariantCulture));
        setText(_timeText, HistoryStatisticsWindowComponent.dateString(p.m_time, "g"));

        _artifactPanel?.ChangecontentText(title(ArtifactTitleKey));
        _talentPanel?.ChangecontentText(title(TalentTitleKey));
        _questPanel?.ChangecontentText(title(QuestTitleKey));
        _spiritPanel?.ChangecontentText(title(SpiritTitleKey));
        // The titles are set before this check, so a run with a null or empty id list still has
        // its captions, while level marks, counts and cards stay as the template has them.
        if (p.m_detail_dids is not { Count: > 0 })
            return;
        changeBattleProgress();
        setArtifactPanel();
        setQuestPanel();
        setTalentPanel();
        setSpiritPanel();
        setCardPanel();
    }

    protected override void onDestroyed()
    {
        base.onDestroyed();
        if (m_back_obj != null)
            m_back_obj.Click -= BackButtonClick;
        // The large card may be destroyed before this component, so isDestroyed is asked before
        // GetComponent touches it.
        if (_detailCard != null && !_detailCard.isDestroyed && _detailCard.GetComponent<ButtonComponent>() is { } card_button)
            card_button.Press -= detailCardPress;
    }

    private void detailCardPress(bool pressed)
    {
        if (pressed)
            WindowsManager.m_buttonTipWindow?.onButtonTipShow(_detailCard?.gameObject);
        else
            WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
    }

    /// <summary>Samurai 0, ninja 1, monk 2, onmyoji 3, miko 4; -1 for another id.</summary>
    public static int heroIconIndex(int hero_id) => hero_id switch
    {
        2210001 => 0,
        2220001 => 1,
        2230001 => 2,
        2240001 => 3,
        2250001 => 4,
        _ => -1,
    };

    /// <summary>
    /// Knows the same five ids as heroIconIndex. A hero added to only one of the two switches would
    /// get a picture without cards, or cards without a picture.
    /// </summary>
    public static CareerBluePrint? careerOf(int hero_id) => hero_id switch
    {
        2210001 => CareerBluePrints.m_samurai,
        2220001 => CareerBluePrints.m_ninja,
        2230001 => CareerBluePrints.m_monk,
        2240001 => CareerBluePrints.m_onmyoji,
        2250001 => CareerBluePrints.m_miko,
        _ => null,
    };

    private static string title(string key) => LocalizationManager.caption(key);

    public void changeBattleProgress()
    {
        // A level counts as won when its design id is in the record's list: with the ids of levels
        // 1 and 2 present, the first two marks show a win and the third a loss.
        var levels = new[] { LevelBluePrints.m_level_1, LevelBluePrints.m_level_2, LevelBluePrints.m_level_3 };
        var list = dids;
        for (int k = 0; k < levels.Length && k < _battleProgressObjs.Count; k++)
            _battleProgressObjs[k].ShowIcon(list.Contains(levels[k].m_design_id));
    }

    public void setArtifactPanel() =>
        fillPanel(_artifactPanel, CareerBluePrints.m_common.m_full_general_artifacts,
            (parent, bp) => withTips(ArtifactFactory.getSingleton().createHistoryArtifactBluePrintGameObj(parent, bp, 1f)), count_shown: true);

    /// <summary>
    /// These icons do not go through withTips, so no press tip is added to them here, unlike the
    /// artifacts and spirits.
    /// </summary>
    public void setQuestPanel() =>
        fillPanel(_questPanel, CareerBluePrints.m_common.m_full_quest_artifacts,
            (parent, bp) => ArtifactFactory.getSingleton().createHistoryQuestBluePrintGameObj(parent, bp, 1f), count_shown: true);

    public void setTalentPanel()
    {
        // This order is the order of the icons. All six sets are searched, not just the hero's
        // own, so a talent gained from another career is found too.
        var careers = new[]
        {
            CareerBluePrints.m_common, CareerBluePrints.m_samurai, CareerBluePrints.m_monk,
            CareerBluePrints.m_ninja, CareerBluePrints.m_onmyoji, CareerBluePrints.m_miko,
        };
        var talents = careers.SelectMany(c => c.m_full_talent);
        fillPanel(_talentPanel, talents, (parent, bp) => TalentFactory.getSingleton().createHistoryTalentGameObj(parent, bp, 1f), count_shown: true);
    }

    public void setSpiritPanel() =>
        fillPanel(_spiritPanel, CareerBluePrints.m_common.m_full_spirit_artifacts,
            (parent, bp) => withTips(ArtifactFactory.getSingleton().createSpritBluePrintGameObj(parent, bp, 1f)), count_shown: false);

    /// <summary>
    /// Walks the blueprint set and not the record, so an id that occurs twice in the record still
    /// gives one icon and adds one to the count. For a set A, B, C and a record C, A, A, the panel
    /// gets A, then C, and the count is 2.
    /// </summary>
    private void fillPanel<T>(GoodsBoxItem? panel, IEnumerable<T> set, Func<GameObject?, T, GameObject?> make, bool count_shown) where T : PermanentBluePrint
    {
        if (panel == null)
            return;
        var list = dids;
        int shown = 0;
        foreach (var bp in set)
        {
            if (!list.Contains(bp.m_design_id))
                continue;
            make(panel.ContentObj, bp);
            shown++;
        }
        // the spirit panel shows no count
        panel.ChangeNumberText(count_shown ? shown : -1);
    }

    private static GameObject? withTips(GameObject? icon)
    {
        if (icon == null)
            return null;
        // Press exists only on a button, so an icon made without one is given one. The handler
        // refers only to this icon and hangs on its own button.
        var button = icon.GetComponent<ButtonComponent>() ?? icon.AddComponent<ButtonComponent>();
        button.Press += pressed =>
        {
            if (pressed)
                WindowsManager.m_buttonTipWindow?.onButtonTipShow(icon);
            else
                WindowsManager.m_buttonTipWindow?.onMouseUnselectObj();
        };
        return icon;
    }

    public void setCardPanel()
    {
        var p = input;
        if (p == null)
            return;
        var career = careerOf(p.m_hero_did);
        if (career == null)
        {
            Log.Warning("History detail: hero " + p.m_hero_did + " has no career, so no cards are shown");
            return;
        }
        CreateCardItemObj(new List<uint>(), career);
    }

    /// <summary>
    /// The list of handled ids must arrive empty, because the test for a count of one below picks
    /// the first card as the one shown large. A card outside the career's starting deck and library
    /// gets no row.
    /// </summary>
    public void CreateCardItemObj(List<uint> shown, CareerBluePrint career)
    {
        var list = dids;
        // A card that is in both the starting deck and the library is met twice; the check against
        // the handled ids drops the second meeting.
        foreach (var card in career.m_initialize_deck.Concat(career.m_full_library))
        {
            uint id = card.m_design_id;
            if (shown.Contains(id) || !list.Contains(id))
                continue;
            shown.Add(id);
            // The record repeats an id for each copy, so 7, 7, 9 gives one row for 7 with two
            // copies and one for 9 with a single copy.
            int copies = list.Count(d => d == id);
            var row = CardFactory.getSingleton().createHistoryCardItemGameObj(_cardPanelContent, card, 1f);
            if (row == null)
                continue;
            _cardItemsList.Add(row);
            if (_detailCard != null)
                row.GetComponent<HistoryDetailsCardItemObjComponent>()?.refreshItem(_detailCard, copies);
            if (shown.Count == 1)
                refreshDetailCard(card);
        }
    }

    public void refreshDetailCard(CardBluePrint card)
    {
        if (_detailCard == null)
            return;
        _detailCard.gameObject.SetActive(true);
        // The blueprint goes in before refreshObj so that the redraw works from the new card.
        _detailCard.m_card_blue_print = card;
        _detailCard.refreshObj();
    }

    public void BackButtonClick(ButtonComponent button) => input?.m_on_exit?.Invoke();

    private static void setText(Label? label, string text)
    {
        if (label != null)
            label.text = text;
    }
}

/// <summary>A level's mark in the detail: won or lost.</summary>
public class LevelIconItem : Component
{
    public GameObject? _win;
    public GameObject? _fail;

    public void ShowIcon(bool won)
    {
        _win?.SetActive(won);
        _fail?.SetActive(!won);
    }
}

/// <summary>One card of a run's deck: kind icon, name (green when upgraded), copies; a click shows it large.</summary>
public class HistoryDetailsCardItemObjComponent : Component, IPointerEnterHandler, IPointerExitHandler
{
    public static readonly Color UpgradedInk = new(0.26f, 0.77f, 0.08f, 1f);

    /// <summary>
    /// Has to be set before refreshItem, which otherwise stores the card view but neither draws the
    /// row nor subscribes the click.
    /// </summary>
    public CardBluePrint? card_bp;
    public List<Sprite?> default_type_pics = new();
    public List<Sprite?> select_type_pics = new();
    public Label? _cardNumText;
    public Label? _cardItemNameText;
    public Image? _cardItemDefaultIcon;
    public Image? _cardItemSelectIcon;
    public ButtonComponent? _cardButton;
    public CardObjComponent? detail_card;

    /// <summary>
    /// Keeps a repeated refreshItem from adding setDetailCard twice, and tells onDestroyed whether
    /// there is a handler to remove.
    /// </summary>
    private bool m_subscribed;

    /// <summary>Defend 1, action 2, tactic 3, any other kind 0.</summary>
    public static int kindIndex(CardBluePrint.Type type) => type switch
    {
        CardBluePrint.Type.defend => 1,
        CardBluePrint.Type.action => 2,
        CardBluePrint.Type.tactic => 3,
        _ => 0,
    };

    public void refreshItem(CardObjComponent card_view, int count)
    {
        detail_card = card_view;
        if (card_bp == null)
            return;
        if (_cardItemNameText != null)
        {
            _cardItemNameText.color = card_bp.m_properties.m_level == 1 ? UpgradedInk : Color.white;
            _cardItemNameText.text = card_bp.m_resources.m_display_name ?? "";
        }
        int kind = kindIndex(card_bp.m_properties.m_type);
        if (_cardItemDefaultIcon != null)
            _cardItemDefaultIcon.sprite = pick(default_type_pics, kind);
        if (_cardItemSelectIcon != null)
            _cardItemSelectIcon.sprite = pick(select_type_pics, kind);
        if (_cardNumText != null)
            _cardNumText.text = CountText.Of(count);
        if (_cardButton != null && !m_subscribed)
        {
            m_subscribed = true;
            _cardButton.Click += setDetailCard;
        }
    }

    /// <summary>
    /// Only the upper end is tested, since kindIndex gives 0 to 3. With three pictures a tactic
    /// card, kind 3, logs a warning and its picture is set to null.
    /// </summary>
    private static Sprite? pick(List<Sprite?> sprites, int index)
    {
        if (index < sprites.Count)
            return sprites[index];
        Log.Warning("A history card row has " + sprites.Count + " kind pictures: kind " + index + " shows none");
        return null;
    }

    public void setDetailCard(ButtonComponent button)
    {
        // The row refers to a view it does not own, so it checks that the view still exists before
        // changing it.
        if (detail_card == null || detail_card.isDestroyed || card_bp == null)
            return;
        detail_card.gameObject.SetActive(true);
        detail_card.m_card_blue_print = card_bp;
        detail_card.refreshObj();
    }

    public void onPointerEnter(PointerEventData eventData) => _cardItemSelectIcon?.gameObject.SetActive(true);

    public void onPointerExit(PointerEventData eventData) => _cardItemSelectIcon?.gameObject.SetActive(false);

    void IPointerEnterHandler.OnPointerEnter(PointerEventData eventData) => onPointerEnter(eventData);

    void IPointerExitHandler.OnPointerExit(PointerEventData eventData) => onPointerExit(eventData);

    protected override void onDestroyed()
    {
        if (_cardButton != null && m_subscribed)
            _cardButton.Click -= setDetailCard;
    }
}

/// <summary>An older card-row layout that no screen creates: the same rules on the parts found in its child objects.</summary>
public class HistoryDetailCardItemObjComponent : ObjComponentBase
{
    public CardBluePrint? card_bp;
    public List<Sprite?> default_type_pics = new();
    public List<Sprite?> select_type_pics = new();
    public GameObject? card_item_name_obj;
    public GameObject? card_item_default_obj;
    public GameObject? card_item_select_obj;
    public GameObject? card_num_obj;
    /// <summary>
    /// Filled in beforehand together with card_bp, because refreshItem takes no arguments here.
    /// </summary>
    public int card_count;
    public GameObject? detail_card;

    public void refreshItem()
    {
        if (card_bp == null)
            return;
        if (card_item_name_obj?.GetComponentInChildren<Label>(true) is { } name)
        {
            name.color = card_bp.m_properties.m_level == 1 ? HistoryDetailsCardItemObjComponent.UpgradedInk : Color.white;
            name.text = card_bp.m_resources.m_display_name ?? "";
        }
        int kind = HistoryDetailsCardItemObjComponent.kindIndex(card_bp.m_properties.m_type);
        // A kind past the end of the list leaves the current sprite in place without a warning,
        // whereas HistoryDetailsCardItemObjComponent logs it and sets null.
        if (card_item_default_obj?.GetComponentInChildren<Image>(true) is { } normal && kind < default_type_pics.Count)
            normal.sprite = default_type_pics[kind];
        if (card_item_select_obj?.GetComponentInChildren<Image>(true) is { } selected && kind < select_type_pics.Count)
            selected.sprite = select_type_pics[kind];
        if (card_num_obj?.GetComponentInChildren<NumObjComponent>(true) is { } number)
            number.refreshNum(card_count);
    }

    public void setDetailCard(PointerEventData eventData)
    {
        if (eventData.button != PointerEventData.InputButton.Left || card_bp == null)
            return;
        // Only an object is held here, so the card component is searched for below it at each
        // click; the click does nothing if there is none.
        if (detail_card?.GetComponentInChildren<CardObjComponent>(true) is not { } card)
            return;
        card.m_card_blue_print = card_bp;
        card.refreshObj();
    }
}
