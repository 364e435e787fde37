using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The spirit choice: one flag for each offered spirit, a video that swaps the offer for the run's
/// praying candidates, and the first-time tutorial that leads to the middle flag.
/// </summary>
public class ArtifactSelectionsWindowComponent : GameWindowComponentBase<ArtifactSelectionsWindow>
{
    public ButtonComponent? _freeUpgradeBtn;
    public List<FlagGoods> _flags = new();

    private ArtifactSelectionsWindow.InputParameter? input => m_game_window?.m_input_parameter;

    private static PlayerProfileData profile => GameMainData.getSingleton().m_player_profile_data;

    protected override void onFirstFrame()
    {
        if (_freeUpgradeBtn != null)
            _freeUpgradeBtn.Click += RewardClick;
        RefreshWindow();
        // a video-only extra shows only where a video can be shown (never on the desktop)
        if (AdManager.Instance is not { IsRewardedVideoAdReady: true })
            _freeUpgradeBtn?.gameObject.SetActive(false);
        if (profile.m_novice_datas.Contains(NoviceDatas.m_novice_flagSelect_item.m_design_id))
            return;
        // the tutorial: only the middle flag, no video, and its action picks the second spirit
        if (_flags.Count > 0)
            _flags[0].gameObject.SetActive(false);
        if (_flags.Count > 2)
            _flags[2].gameObject.SetActive(false);
        _freeUpgradeBtn?.gameObject.SetActive(false);
        var candidates = input?.m_candidate_blue_prints;
        var target = _flags.Count > 1 ? _flags[1].gameObject : null;
        TutorialForciblyManager.Instance.addNovice(NoviceDatas.m_novice_flagSelect_item, target, () =>
        {
            if (candidates is { Count: > 1 })
                Chooseflag(candidates[1]);
        }, TutorialForciblyManager.popWay.up_right);
    }

    /// <summary>Fills the flags from the offer and records every offered spirit as seen, also one beyond the flags.</summary>
    public void RefreshWindow()
    {
        var candidates = input?.m_candidate_blue_prints;
        if (candidates == null)
            return;
        for (int i = 0; i < candidates.Count; i++)
        {
            var bp = candidates[i];
            if (bp == null)
                continue;
            if (i < _flags.Count)
            {
                // a second refresh of the open window must not make one click choose twice
                _flags[i].Choose -= Chooseflag;
                _flags[i].Choose += Chooseflag;
                _flags[i].Inital(bp);
            }
            var seen = profile.m_sprit_map_histroy.m_sprit_map_id;
            if (!seen.Contains(bp.m_design_id))
                seen.Add(bp.m_design_id);
        }
    }

    /// <summary>The "rv_flag" video: watched to the end, the offer becomes the run's praying spirits, once a window.</summary>
    public void RewardClick(ButtonComponent button)
    {
        AdManager.Instance.ShowRewardedAd(AdMediationType.RVFlag, _ => { }, () =>
        {
            if (isDestroyed || input == null)
                return;
            var data = GameMainData.getSingleton().getCurrentPlayerGlobalData();
            data.refreshPrayingSpiritArtifactCandidates();
            input.m_candidate_blue_prints = data.m_praying_spirit_artifact_candidates.Cast<ArtifactBluePrint>().ToList();
            for (int i = 0; i < input.m_candidate_blue_prints.Count && i < _flags.Count; i++)
            {
                _flags[i].Choose -= Chooseflag;
                _flags[i].ClearBtn();
            }
            RefreshWindow();
            _freeUpgradeBtn?.gameObject.SetActive(false);
        });
    }

    public void Chooseflag(ArtifactBluePrint bp) => input?.m_on_select_callback?.Invoke(bp);
}

/// <summary>One spirit flag: its pictures, name and description; a click offers its spirit.</summary>
public class FlagGoods : Component
{
    public Label? _name;
    public Label? _content;
    public Image? _icon;
    public ButtonComponent? _ChooseFlag;
    public Image? _iconName;
    public event Action<ArtifactBluePrint>? Choose;
    public ArtifactBluePrint _artifactBluePrint = new();

    public void Inital(ArtifactBluePrint bp)
    {
        _artifactBluePrint = bp;
        if (_name != null)
            _name.text = bp.m_resources.m_display_name ?? "";
        if (_content != null)
            _content.text = bp.getDescription();
        var res = bp.m_resources;
        setPicture(_icon, string.IsNullOrEmpty(res.m_large_pic_resource_path) ? res.m_pic_resource_path : res.m_large_pic_resource_path);
        setPicture(_iconName, res.m_name_pic_resource_path);
        if (_ChooseFlag != null)
        {
            _ChooseFlag.Click -= BtnClick;
            _ChooseFlag.Click += BtnClick;
        }
    }

    private static void setPicture(Image? image, string? path)
    {
        if (image != null && ArtifactFactory.loadSprite(path) is { } sprite)
            image.sprite = sprite;
    }

    public void BtnClick(ButtonComponent button) => Choose?.Invoke(_artifactBluePrint);

    public void ClearBtn()
    {
        if (_ChooseFlag != null)
            _ChooseFlag.Click -= BtnClick;
    }
}
