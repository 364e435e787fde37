/*
 * Follows a pop-up window through showing, clicking its close button and hiding. A helper builds
 * the window on a canvas and logs its Opened and Closed events as text; the tests then click the
 * middle of the screen through a simulated pointer and compare the log. The host is stepped after
 * Show and before a click.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Tests.framework;

public class PopUpWindowTests
{
    /// <summary>
    /// Counts the click before the base method closes the window, so a button subscribed twice
    /// would show as an extra count.
    /// </summary>
    private sealed class CountingWindow : Window
    {
        public int close_clicks;

        public override void OnCloseClick(ButtonComponent button)
        {
            close_clicks++;
            base.OnCloseClick(button);
        }
    }

    /// <summary>A pop-up on an overlay canvas with a close button in the middle of the screen.</summary>
    private static (CountingWindow window, ButtonComponent close, List<string> events) popUp(bool with_close = true)
    {
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var window_obj = GameObject.CreateUI("PopUp", canvas);
        // The window is switched off before the component is added, so the close button can be
        // assigned before the window is first shown.
        window_obj.SetActive(false);
        var window = window_obj.AddComponent<CountingWindow>();
        var close_obj = GameObject.CreateUI("Close", window_obj);
        ((RectTransform)close_obj.transform).sizeDelta = new Vector2(200, 100);
        close_obj.AddComponent<Image>();
        var close = close_obj.AddComponent<ButtonComponent>();
        // Without the assignment the button is still there and can be hit, but the window does not
        // know it.
        if (with_close)
            window._closeButton = close;
        var events = new List<string>();
        // The comparison records whether the event passed this very window, so "opened True"
        // checks the argument as well as the event.
        window.Opened += w => events.Add("opened " + (w == window));
        window.Closed += w => events.Add("closed " + (w == window));
        return (window, close, events);
    }

    private static void clickMiddle(SceneStage stage) =>
        new SimulatedPointer(stage.host).Click(Screen.width / 2f, Screen.height / 2f);

    [Fact]
    public void Its_close_button_hides_it_and_reports_it_closed_and_showing_it_again_reports_it_opened()
    {
        using var stage = new SceneStage();
        var (window, _, events) = popUp();
        Assert.False(window.IsShown);
        window.Show();
        Assert.True(window.IsShown);
        Assert.Equal(new[] { "opened True" }, events);
        stage.host.Step();

        clickMiddle(stage);
        Assert.Equal(1, window.close_clicks);
        Assert.False(window.IsShown);
        Assert.False(window.gameObject.activeSelf);
        Assert.Equal(new[] { "opened True", "closed True" }, events);

        window.Show();
        stage.host.Step();
        clickMiddle(stage);
        // hidden and shown again, the close button is subscribed once
        Assert.Equal(2, window.close_clicks);
        Assert.Equal(new[] { "opened True", "closed True", "opened True", "closed True" }, events);
    }

    [Fact]
    public void Without_a_close_button_only_its_owner_hides_it()
    {
        using var stage = new SceneStage();
        var (window, _, events) = popUp(with_close: false);
        window.Show();
        stage.host.Step();
        clickMiddle(stage);
        Assert.True(window.IsShown);
        // Hiding by the owner with true raises no Closed event: the log still holds just the
        // opening, unlike after a click on the close button.
        window.Hide(true);
        Assert.False(window.IsShown);
        Assert.Equal(new[] { "opened True" }, events);
    }

    [Fact]
    public void A_window_without_handlers_opens_and_closes_quietly()
    {
        using var stage = new SceneStage();
        var canvas = GameObject.CreateUI("Canvas", null);
        canvas.AddComponent<Canvas>();
        var obj = GameObject.CreateUI("Plain", canvas);
        var window = obj.AddComponent<Window>();
        // Closing runs with no close button, no subscriber and a null button argument, so neither
        // the events nor the argument may be required.
        window.OnCloseClick(null!);
        Assert.False(obj.activeSelf);
        window.Show();
        Assert.True(window.IsShown);
    }
}
