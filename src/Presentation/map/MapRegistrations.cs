/*
 * Hands the framework's registries the map side's scene factories, view types and tutorial
 * callbacks. Registering only stores the lambdas, which run when the framework invokes them. The
 * tutorial ones read StateSceneMain.instance at that moment, so they do nothing while there is no
 * overlay.
 */
namespace Quillhaven.Presentation.Map;

/// <summary>What the map and the run-state overlay register with the framework at start-up (see <see cref="GameScenes.registerScreens"/>).</summary>
public static class MapRegistrations
{
    // the tutorial step that shows the top bar's talent button: the talent tree must be closed for it
    private const uint TalentButtonStep = 2700008;

    public static void register()
    {
        var stages = StageScenes.registered;
        stages.runState = level => new StateScene(new StateScene.InputParameter { m_level = level });
        stages.map = ruler => new LevelScene(new LevelScene.InputParameter { m_level_ruler = ruler });
        stages.runOver = overlay => overlay.getSceneMain<StateSceneMain>()?.onGameOver();

        var focus = FocusKinds.registered;
        focus.add<ArtifactObjComponent>();
        focus.add<TalentObjComponent>();
        focus.add<LevelEntryObjComponent>();

        var tips = TipsKinds.registered;
        tips.kind<ArtifactObjComponent>(HoverTipsBase.TipsType.Artifacts);
        tips.alsoReads<ArchivementObjComponent>();

        // The key must equal the name passed to WindowsManager.showBaseWindow, which looks the
        // entry up by it to get the template path.
        BaseWindows.registered.add(nameof(BaseWindowType.ArtifactConfingWindow));

        var tutorial = TutorialHooks.registered;
        tutorial.pagesOpened = () => StateSceneMain.instance?.m_novice_finger?.SetActive(true);
        tutorial.pagesClosed = () =>
        {
            // The child count is tested first because GetChild(0) needs a child; an inactive first
            // child, or one without the mover, is left alone.
            if (StateSceneMain.instance?.m_novice_finger is { childCount: > 0 } finger
                && finger.GetChild(0) is { activeSelf: true } moving
                && moving.GetComponent<noviceFingerMove>() is { } mover)
                mover.onClickDestory = true;
        };
        tutorial.stepShown[TalentButtonStep] = () =>
        {
            // Closes the current sub-window only if its object carries the talent tree's
            // component; another open window stays.
            if (StateSceneMain.instance is { } overlay
                && overlay.m_current_opened_window?.m_game_obj?.GetComponent<TalentsSystemWindowComponent>() != null)
                overlay.closeSubWindow(overlay.m_current_opened_window);
        };
    }
}
