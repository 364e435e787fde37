/*
 * Offers a set of artifacts as scrolls and reports the player's choice through callbacks. The
 * window definition carries the input and names the prefab; its component fills one RewardItem for
 * each artifact on the first frame. A click travels from the item's button to
 * RewardItem.RewardClick, which updates the run's lists, then through RewardBtnClick to the
 * component and on to m_on_select. The back button leads to m_on_cancel_click instead.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.Rendering;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>The quest choice: quest artifacts on scrolls, one picked or the window left.</summary>
public class ArtifactRewardsWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/ArtifactReward/ArtifactRewardsWindow";

    public class InputParameter
    {
        public IEnumerable<ArtifactBluePrint> m_artifact_blueprints = new List<ArtifactBluePrint>();
        public Action<ArtifactBluePrint?>? m_on_select;
        public Action? m_on_cancel_click;
    }

    public InputParameter m_input_parameter;

    public ArtifactRewardsWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ArtifactRewardsWindowComponent, ArtifactRewardsWindow>(window_obj);
}

public class ArtifactRewardsWindowComponent : GameWindowComponentBase<ArtifactRewardsWindow>
{
    public ButtonComponent? _backButton;
    public List<RewardItem> _rewardItems = new();

    protected override void onFirstFrame()
    {
        if (_backButton != null)
            _backButton.Click += Close;
        var artifacts = m_game_window?.m_input_parameter.m_artifact_blueprints.ToList() ?? [];
        // Stops at the shorter of the two lists: with four artifacts and three items the fourth is
        // not shown, and items left over are not initialised.
        for (int i = 0; i < artifacts.Count && i < _rewardItems.Count; i++)
        {
            _rewardItems[i].Intial(artifacts[i]);
            _rewardItems[i].RewardBtnClick += RewardClick;
        }
    }

    /// <summary>
    /// Only passes the choice on; closing the window is not done here, so it is up to the callback.
    /// Close works the same way.
    /// </summary>
    public void RewardClick(ArtifactBluePrint bp) => m_game_window?.m_input_parameter.m_on_select?.Invoke(bp);

    public void Close(ButtonComponent button) => m_game_window?.m_input_parameter.m_on_cancel_click?.Invoke();
}

/// <summary>One quest scroll: the scroll's colour by rank, the artifact's picture, name, task and reward.</summary>
public class RewardItem : Component
{
    public const string CommonScroll = "Pic/Window/ArtifactReward/scroll_yello";
    public const string UncommonScroll = "Pic/Window/ArtifactReward/scroll_bule";
    public const string RareScroll = "Pic/Window/ArtifactReward/scroll_red";

    public Label? _name;
    public Label? _content;
    public Label? _reward;
    public ButtonComponent? _rewardBtn;
    public Image? _rewardImage;
    public Image? _picImage;
    public event Action<ArtifactBluePrint>? RewardBtnClick;
    public ArtifactBluePrint _artifactBluePrint = new();
    public string path = "";

    /// <summary>
    /// Fills the scroll from the blueprint. Each call adds another Click handler to the button, so
    /// it is meant to run once per item. Missing widgets are skipped one by one.
    /// </summary>
    public void Intial(ArtifactBluePrint bp)
    {
        _artifactBluePrint = bp;
        if (_rewardBtn != null)
            _rewardBtn.Click += RewardClick;
        // A rank outside the three listed keeps the present path, which starts out empty.
        path = bp.m_properties.m_rank switch
        {
            ArtifactBluePrint.Rank.common => CommonScroll,
            ArtifactBluePrint.Rank.uncommon => UncommonScroll,
            ArtifactBluePrint.Rank.rare => RareScroll,
            _ => path,
        };
        if (_rewardImage != null && ResourceMangaer.GetSingleton().LoadResource<Texture2D>(path) is { } scroll)
            _rewardImage.sprite = ArtifactFactory.toSprite(scroll);
        var res = bp.m_resources;
        // The large picture is preferred, with the normal one used when its path is null or empty.
        // If loading gives nothing, the image keeps its sprite.
        if (_picImage != null && ArtifactFactory.loadSprite(string.IsNullOrEmpty(res.m_large_pic_resource_path) ? res.m_pic_resource_path : res.m_large_pic_resource_path) is { } picture)
            _picImage.sprite = picture;
        if (_name != null)
            _name.text = res.m_display_name ?? "";
        if (_content != null)
            _content.text = res.m_display_task ?? "";
        if (_reward != null)
            _reward.text = res.m_display_reward ?? "";
    }

    /// <summary>The chosen quest goes back into the run's pool, out of the picked ones.</summary>
    public void RewardClick(ButtonComponent button)
    {
        // The lists change before the event goes out, so a handler sees them already updated.
        // Without a current run only the event is raised.
        if (GameMainData.getSingleton().getCurrentPlayerGlobalData() is { } data)
        {
            data.m_picked_quest_artifacts.Remove(_artifactBluePrint);
            data.m_quest_artifact_candidate_pool.Add(_artifactBluePrint);
        }
        RewardBtnClick?.Invoke(_artifactBluePrint);
    }
}
