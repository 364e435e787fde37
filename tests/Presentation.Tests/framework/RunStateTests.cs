using Quillhaven.Core.Tests.integration;

namespace Quillhaven.Presentation.Tests.framework;

public sealed class RunStateTests
{
    [Fact]
    public void Every_class_wide_value_of_the_screens_lives_in_the_run_context()
    {
        // a screen's class-wide value is a ContextLocal, so screens of runs side by side never meet
        Assert.Empty(Quillhaven.Tests.ClassWideValues.unlisted([], typeof(GameWindowManager).Assembly));
    }
}
