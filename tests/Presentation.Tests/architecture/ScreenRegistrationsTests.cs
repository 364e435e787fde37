using Quillhaven.Engine;

namespace Quillhaven.Presentation.Tests.architecture;

/// <summary>The screens' registrations with the framework, made again after every world reset.</summary>
public class ScreenRegistrationsTests
{
    [Fact]
    public void registering_the_screens_again_keeps_one_of_each()
    {
        using var run = RunContext.enterNew();
        GameScenes.registerScreens();
        string[] windows() => BaseWindows.registered.all.Select(w => w.name).ToArray();
        Type[] focus() => FocusKinds.registered.all.Select(k => k.view).ToArray();
        Type[] tips() => TipsKinds.registered.kinds.Select(k => k.view).Concat(TipsKinds.registered.alsoRead.Select(a => a.view)).ToArray();
        var first = (windows(), focus(), tips(), TutorialHooks.registered.stepShown.Keys.ToArray());
        GameScenes.registerScreens();
        Assert.Equal(first.Item1, windows());
        Assert.Equal(first.Item2, focus());
        Assert.Equal(first.Item3, tips());
        Assert.Equal(first.Item4, TutorialHooks.registered.stepShown.Keys.ToArray());
        // the one window made as the windows' root starts, and the world buttons' kind last
        Assert.Equal([nameof(BaseWindowType.GMWindow)], BaseWindows.registered.all.Where(w => w.madeAtStart != null).Select(w => w.name));
        Assert.Equal(typeof(ButtonObjComponent), focus()[^1]);
        Assert.Equal(typeof(CardObjComponent), focus()[0]);
    }
}
