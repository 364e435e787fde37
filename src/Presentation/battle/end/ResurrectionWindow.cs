/*
 * Carries two caller-supplied callbacks from the window definition to the buttons of the defeat
 * offer. The definition names the prefab, keeps the InputParameter and ties itself to the
 * component once the scene object exists. On its first frame the component subscribes to its
 * buttons, so the button fields must be filled by then, as BattleEndTemplates does while building
 * the template. A click looks up its callback through m_game_window at that moment and passes
 * takeClick before running it.
 */
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Battle;

/// <summary>The offer to rise again after a lost battle: resurrect (reload the last save) or give up.</summary>
public class ResurrectionWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/Battle/ResurrectionWindow";

    public class InputParameter
    {
        public Action? m_on_giveup_click;
        public Action? m_on_video_click;
    }

    public InputParameter m_input_parameter;

    public ResurrectionWindow(InputParameter input_parameter)
    {
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ResurrectionWindowComponent, ResurrectionWindow>(window_obj);
}

/// <summary>
/// The offer's buttons hand the choice to the battle scene's callbacks. The first click switches
/// both buttons off, so a second one cannot save, reload or end the run again.
/// </summary>
public class ResurrectionWindowComponent : GameWindowComponentBase<ResurrectionWindow>
{
    public const string ContentKey = "rv_reborn_details";
    public const string MonkKey = "Monk";

    public ButtonComponent? _videoBtn;
    public GameObject? _videoBtnImage;
    public ButtonComponent? _giveUpBtn;
    public Label? _contentText;

    protected override void onFirstFrame()
    {
        base.onFirstFrame();
        if (_videoBtn != null)
            _videoBtn.Click += VideoResurrection;
        if (_giveUpBtn != null)
            _giveUpBtn.Click += GiveUp;
        _videoBtnImage?.SetActive(false);
        if (_contentText != null)
            _contentText.text = LocalizationManager.getLocalizationString(ContentKey);
        // The hero is recognised by comparing localized display text, so the match needs both
        // strings in the same language; a missing hero or name skips the count.
        var hero = GameMainData.getSingleton().getCurrentPlayerGlobalData().m_player_instance?.m_hero;
        if (hero?.m_blue_print?.m_resources.m_display_name is { } name && name == LocalizationManager.getLocalizationString(MonkKey))
        {
            // Counted and saved as the offer appears, before either button is chosen.
            GameMainData.getSingleton().getCurrentPlayerProfileData().m_games_statistic_histroy.m_statistic_monk_death_count++;
            GameRecorderSystem.getSingleton().saveProfileData(true);
        }
    }

    /// <summary>
    /// Claims the single choice: the first click finds both buttons interactive, turns them off and
    /// gets true; a later one finds one off and gets false. A null button doesn't block.
    /// </summary>
    private bool takeClick()
    {
        if (_videoBtn is { IsInteractive: false } || _giveUpBtn is { IsInteractive: false })
            return false;
        if (_videoBtn != null)
            _videoBtn.IsInteractive = false;
        if (_giveUpBtn != null)
            _giveUpBtn.IsInteractive = false;
        return true;
    }

    public void VideoResurrection(ButtonComponent button)
    {
        var action = m_game_window?.m_input_parameter.m_on_video_click;
        // Testing the callback first matters: with none set, takeClick is not reached and both
        // buttons stay usable.
        if (action != null && takeClick())
            action();
    }

    public void GiveUp(ButtonComponent button)
    {
        var action = m_game_window?.m_input_parameter.m_on_giveup_click;
        if (action != null && takeClick())
            action();
    }
}
