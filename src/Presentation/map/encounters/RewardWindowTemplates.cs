using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.Text;
using Quillhaven.Engine.UI;
using static Quillhaven.Presentation.Battle.CardWindowTemplates;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The reward windows' templates (world canvases under the top bar, like the card windows): the
/// battle reward and the chest, both a column of rows over a panel with continue under it; the
/// row (its body, hit by the pointer's ray, holds the highlight, the video light, "item_pic" and
/// the text); and the quest choice's three scrolls.
/// </summary>
public static class RewardWindowTemplates
{
    public const string RowPrefabPath = "Prefabs/Windows/RewardEncounter/RewardItem";
    public const string PanelPicture = "Pic/UI/Windows/RewardEncounter/reward_panel";
    public const string ChestPanelPicture = "Pic/UI/Windows/ChestEncounter/chest_panel";
    public const string RowPicture = "Pic/UI/Windows/RewardEncounter/reward_item";
    public const string RowHighlightPicture = "Pic/UI/Windows/RewardEncounter/reward_item_light";
    public const string VideoLightPicture = "Pic/UI/Windows/RewardEncounter/reward_video_light";
    public const string MoneyPicture = "Pic/UI/Windows/RewardEncounter/reward_money";
    public const string TalentPicture = "Pic/UI/Windows/RewardEncounter/reward_talent";
    public const string CardPicture = "Pic/UI/Windows/RewardEncounter/reward_card";
    public const string QuestPicture = "Pic/UI/Windows/RewardEncounter/reward_quest";
    public const string VideoPicture = "Pic/UI/Windows/RewardEncounter/reward_video";
    public const string QuestTitleKey = "QuestReward_Title";
    public const string QuestBackKey = "QuestReward_Back";
    public const int ScrollCount = 3;
    public const int QuestSortingOrder = 150;
    public static readonly Vector2 RowSize = new(8.4f, 1.15f);
    public static readonly Color PanelGround = new(0.16f, 0.12f, 0.09f, 0.97f), ChestGround = new(0.2f, 0.14f, 0.07f, 0.97f), RowGround = new(0.27f, 0.2f, 0.14f);

    private static readonly ContextLocal<bool> c_registered = new();
    private static ref bool s_registered => ref c_registered.Value;

    public static void register()
    {
        if (s_registered)
            return;
        s_registered = true;
        StandInPictures.sprite(PanelPicture, () => StandInPictures.framed(200, 240, 4, PanelGround, new Color(0.72f, 0.56f, 0.3f), PanelPicture));
        StandInPictures.sprite(ChestPanelPicture, () => StandInPictures.framed(200, 240, 4, ChestGround, new Color(0.9f, 0.72f, 0.28f), ChestPanelPicture));
        StandInPictures.sprite(RowPicture, () => StandInPictures.framed(336, 46, 3, RowGround, new Color(0.6f, 0.46f, 0.28f), RowPicture));
        StandInPictures.sprite(RowHighlightPicture, () => StandInPictures.glow(336, 46, 4, new Color(1f, 0.9f, 0.6f, 0.35f), RowHighlightPicture));
        StandInPictures.sprite(VideoLightPicture, () => StandInPictures.glow(336, 46, 4, new Color(0.5f, 0.8f, 1f, 0.4f), VideoLightPicture));
        StandInPictures.texture(MoneyPicture, () => StandInPictures.disc(64, new Color(0.95f, 0.75f, 0.2f), new Color(0.55f, 0.38f, 0.1f), MoneyPicture));
        StandInPictures.texture(TalentPicture, () => StandInPictures.diamond(64, new Color(0.55f, 0.8f, 0.95f), TalentPicture));
        StandInPictures.texture(CardPicture, () => StandInPictures.framed(48, 64, 4, new Color(0.85f, 0.8f, 0.68f), new Color(0.4f, 0.3f, 0.2f), CardPicture));
        StandInPictures.texture(QuestPicture, () => StandInPictures.framed(64, 48, 4, new Color(0.9f, 0.82f, 0.55f), new Color(0.55f, 0.3f, 0.15f), QuestPicture));
        StandInPictures.texture(VideoPicture, () => StandInPictures.disc(64, new Color(0.35f, 0.6f, 0.9f), new Color(0.9f, 0.95f, 1f), VideoPicture));
        StandInPictures.texture(RewardItem.CommonScroll, () => StandInPictures.framed(120, 200, 5, new Color(0.9f, 0.8f, 0.45f), new Color(0.5f, 0.36f, 0.16f), RewardItem.CommonScroll));
        StandInPictures.texture(RewardItem.UncommonScroll, () => StandInPictures.framed(120, 200, 5, new Color(0.55f, 0.7f, 0.9f), new Color(0.2f, 0.3f, 0.5f), RewardItem.UncommonScroll));
        StandInPictures.texture(RewardItem.RareScroll, () => StandInPictures.framed(120, 200, 5, new Color(0.9f, 0.5f, 0.42f), new Color(0.5f, 0.16f, 0.12f), RewardItem.RareScroll));
        ObjectTemplate.Register(RowPrefabPath, buildRow);
        ObjectTemplate.Register(RewardEncounterWindow.PrefabPath, () => buildReward("RewardEncounterWindow", PanelPicture));
        ObjectTemplate.Register(RewardEncounterWindow.ChestPrefabPath, () => buildReward("ChestEncountersWindow", ChestPanelPicture));
        ObjectTemplate.Register(ArtifactRewardsWindow.PrefabPath, buildQuests);
    }

    private static GameObject buildReward(string name, string panel_picture)
    {
        var root = window(name, out _);
        var c = root.AddComponent<RewardEncounterWindowComponent>();
        var panel = element(root, "Panel", PanelCentre, new Vector2(10f, 11.6f));
        panel.AddComponent<Image>().sprite = StandInPictures.loadSprite(panel_picture);
        c.m_title = label(panel, "Title", new Vector2(0, 5.0f), new Vector2(9f, 0.9f), 0.55f);
        c.m_reward_encounter_tip = label(panel, "Tip", new Vector2(0, 4.2f), new Vector2(9f, 0.6f), 0.32f);
        var rows = element(panel, "Rows", new Vector2(0, 0.2f), new Vector2(RowSize.X, 7.6f));
        var column = rows.AddComponent<VerticalLayoutGroup>();
        column.spacing = RowSpacing;
        column.childAlignment = TextAnchor.UpperCenter;
        column.childControlWidth = false;
        column.childControlHeight = false;
        column.childForceExpandWidth = false;
        column.childForceExpandHeight = false;
        c.m_reward_item_parent = rows;
        c.m_panel = (RectTransform)panel.transform;
        c.m_continue_button = button(panel, "ContinueButton", new Vector2(0, -4.9f), RewardEncounterWindowComponent.EmptyContinueKey);
        // Continue leaves behind what was not taken: Esc keeps the rewards and opens the run's menu over them
        if (root.GetComponent<EscapeKey>() == null) root.AddComponent<EscapeKey>();
        c.m_reward_objs = Resources.Load<ObjectTemplate>(RowPrefabPath);
        c.m_reward_money_pic = StandInPictures.loadTexture(MoneyPicture);
        c.m_reward_talent_pic = StandInPictures.loadTexture(TalentPicture);
        c.m_reward_card_pic = StandInPictures.loadTexture(CardPicture);
        c.m_reward_quest_pic = StandInPictures.loadTexture(QuestPicture);
        c.m_reward_video_pic = StandInPictures.loadTexture(VideoPicture);
        return root;
    }

    /// <summary>The panel's share its lit ground gives the header (the picture stretches it with the panel).</summary>
    public const float HeaderShare = 0.155f;
    public const float RowSpacing = 0.2f;
    private const float RowsGap = 0.4f, ButtonBand = 1.9f, MinHeight = 5.4f;

    /// <summary>Where the panel stands under the window's middle.</summary>
    public static readonly Vector2 PanelCentre = new(0, -0.2f);

    /// <summary>The height of a panel of so many rows (at least one): its header, the column, the continue band.</summary>
    public static float PanelHeight(int rows)
    {
        rows = Math.Max(1, rows);
        float block = rows * RowSize.Y + (rows - 1) * RowSpacing;
        return Math.Max(MinHeight, (block + RowsGap + ButtonBand) / (1f - HeaderShare));
    }

    /// <summary>The height in the window of row k's middle, in a panel fitted to so many rows.</summary>
    public static float RowCentre(int rows, int k)
    {
        float height = PanelHeight(rows);
        return PanelCentre.Y + height / 2 - height * HeaderShare - RowsGap / 2 - RowSize.Y / 2 - k * (RowSize.Y + RowSpacing);
    }

    /// <summary>
    /// Sizes the panel to its rows: the header, the column and the continue band under it, so a
    /// window of one row is not a tall ground of nothing.
    /// </summary>
    public static void fitPanel(RectTransform panel, int rows, Label? title, Label? tip, GameObject? column, ButtonComponent? button)
    {
        float height = PanelHeight(rows);
        float top = height / 2, header = height * HeaderShare;
        panel.sizeDelta = new Vector2(panel.sizeDelta.X, height);
        if (title != null)
            ((RectTransform)title.transform).anchoredPosition = new Vector2(0, top - header / 2 - 0.05f);
        if (tip != null)
            ((RectTransform)tip.transform).anchoredPosition = new Vector2(0, top - header - 0.3f);
        // the column between the header and the continue band, its rows from its top
        float space = height - header - ButtonBand - RowsGap;
        if (column != null)
        {
            var rect = (RectTransform)column.transform;
            rect.sizeDelta = new Vector2(rect.sizeDelta.X, space);
            rect.anchoredPosition = new Vector2(0, top - header - RowsGap / 2 - space / 2);
        }
        if (button != null)
            ((RectTransform)button.transform).anchoredPosition = new Vector2(0, -top + ButtonBand / 2);
    }

    private static GameObject buildRow()
    {
        var row = GameObject.CreateUI("RewardItem", null);
        ((RectTransform)row.transform).sizeDelta = RowSize;
        var frame = stretch(GameObject.CreateUI("Frame", row));
        var body = stretch(GameObject.CreateUI("Body", frame));
        body.AddComponent<Image>().sprite = StandInPictures.loadSprite(RowPicture);
        // the pointer's ray finds the row by this, so flights can start on its picture
        body.AddComponent<BoxCollider2D>().size = RowSize;
        var highlight = stretch(GameObject.CreateUI("Highlight", body));
        var glow = stretch(GameObject.CreateUI("Glow", highlight));
        glow.AddComponent<Image>().sprite = StandInPictures.loadSprite(RowHighlightPicture);
        glow.GetComponent<Image>()!.raycastTarget = false;
        glow.SetActive(false);
        var video = stretch(GameObject.CreateUI("VideoLight", body));
        video.AddComponent<Image>().sprite = StandInPictures.loadSprite(VideoLightPicture);
        video.GetComponent<Image>()!.raycastTarget = false;
        video.SetActive(false);
        image(body, "item_pic", new Vector2(-RowSize.X / 2 + 0.75f, 0), new Vector2(0.85f, 0.85f), MoneyPicture);
        var text = label(body, "Text", new Vector2(0.55f, 0), new Vector2(RowSize.X - 1.9f, 0.9f), 0.4f);
        text.alignment = TextAnchor.MiddleLeft;
        row.AddComponent<ButtonComponent>();
        return row;
    }

    private static GameObject buildQuests()
    {
        // a choice of its own, like the card choice: the reward window and the map behind are hidden,
        // not dimmed (through the dim the reward's title and rows still read between the scrolls)
        var root = window("ArtifactRewardsWindow", out var background);
        background.sprite = StandInPictures.loadSprite(BackdropPicture);
        // opened on the clone-window layer, it must still cover the reward window under the top bar
        root.GetComponent<Canvas>()!.sortingOrder = QuestSortingOrder;
        var c = root.AddComponent<ArtifactRewardsWindowComponent>();
        label(root, "Title", new Vector2(0, 5.2f), new Vector2(18f, 1f), 0.6f).text = LocalizationManager.getLocalizationString(QuestTitleKey);
        for (int i = 0; i < ScrollCount; i++)
            c._rewardItems.Add(scroll(root, i, new Vector2((i - (ScrollCount - 1) / 2f) * 6.2f, -0.2f)));
        c._backButton = button(root, "BackButton", new Vector2(0, -5.9f), QuestBackKey);
        EscapeKey.closeWith(root, c._backButton);
        return root;
    }

    /// <summary>The width a quest scroll's name may take: its inner panel's.</summary>
    public const float NameWidth = 3.7f;

    private static RewardItem scroll(GameObject parent, int index, Vector2 centre)
    {
        var obj = element(parent, "Scroll" + index, centre, new Vector2(5.4f, 8.6f));
        var item = obj.AddComponent<RewardItem>();
        item._rewardImage = obj.AddComponent<Image>();
        item._rewardImage.sprite = StandInPictures.loadSprite(SpiritWindowTemplates.FlagPicture);
        item._picImage = image(obj, "Picture", new Vector2(0, 2.4f), new Vector2(2.4f, 2.4f), SpiritWindowTemplates.FlagPicture);
        // the name stays on the scroll's inner panel (0.7 of its width): a long one is drawn smaller, on two lines if need be
        var name = label(obj, "Name", new Vector2(0, 0.7f), new Vector2(NameWidth, 0.7f), 0.44f);
        name.wordWrap = true;
        name.bestFit = true;
        name.minFontSize = 0.26f;
        item._name = name;
        // the task and the reward keep to the inner panel too, wrapping rather than crossing its edges
        var task = label(obj, "Task", new Vector2(0, -1.0f), new Vector2(NameWidth, 2.4f), 0.3f);
        task.wordWrap = true;
        task.alignment = TextAnchor.UpperCenter;
        item._content = task;
        var reward = label(obj, "Reward", new Vector2(0, -3.2f), new Vector2(NameWidth, 1.6f), 0.3f);
        reward.wordWrap = true;
        reward.alignment = TextAnchor.UpperCenter;
        item._reward = reward;
        item._rewardBtn = obj.AddComponent<ButtonComponent>();
        return item;
    }
}
