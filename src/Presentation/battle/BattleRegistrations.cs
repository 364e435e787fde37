namespace Quillhaven.Presentation.Battle;

/// <summary>What the battle registers with the framework at start-up (see <see cref="GameScenes.registerScreens"/>).</summary>
public static class BattleRegistrations
{
    public static void register()
    {
        StageScenes.registered.mainCamera = camera => camera.AddComponent<ShakeCamera>();
        FocusKinds.registered.add<CardObjComponent>(ScaleFocusedChildComponent.CardLayer, ScaleFocusedChildComponent.CardFocusSound);
        TipsKinds.registered.kind<CardObjComponent>(HoverTipsBase.TipsType.Cards);
    }
}
