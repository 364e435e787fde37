/*
 * Asks a yes-or-no question in a small window and passes each click to an action its caller
 * supplied. The window records its buttons' resting places when created; dataInit then fills in
 * texts, actions and layout for one showing, and disabling the window undoes all but the texts. So
 * dataInit has to be called for each showing, after creation.
 */
using System.Numerics;
using Quillhaven.Engine;
using Quillhaven.Engine.UI;

namespace Quillhaven.Presentation.Map;

/// <summary>
/// The small pop-up that asks to confirm an artifact's use: title, detail and yes, no and (when a
/// video is on offer) video buttons. It decides nothing: its caller's actions close it.
/// </summary>
public class ArtifactConfingWindow : Window
{
    public const string YesKey = "HandCardSelectionOK";
    public const string NoKey = "Cancel";
    public const string VideoKey = "rv_artifact";
    public const float ButtonX = 111f, ButtonXWithVideo = 161f;

    public ButtonComponent? yes_Btn;
    public ButtonComponent? no_Btn;
    public ButtonComponent? Video_Btn;
    public Label? title_text;
    public Label? details_text;
    public Vector3 yesBtnLocalPosition;
    public Vector3 noBtnLocalPosition;
    public Action? _onYesBtnClick, _onNoBtnClick, _onVideoBtnClick;

    protected override void onCreate()
    {
        base.onCreate();
        if (yes_Btn != null)
            yes_Btn.Click += on_yes_BtnClick;
        if (no_Btn != null)
            no_Btn.Click += on_no_BtnClick;
        if (Video_Btn != null)
            Video_Btn.Click += on_VideoBtnClick;
        caption(yes_Btn, 1, YesKey);
        caption(no_Btn, 1, NoKey);
        caption(Video_Btn, 2, VideoKey);
        // Read before dataInit moves the buttons; onDisabled puts them back here.
        if (yes_Btn != null)
            yesBtnLocalPosition = yes_Btn.transform.localPosition;
        if (no_Btn != null)
            noBtnLocalPosition = no_Btn.transform.localPosition;
    }

    /// <summary>A button's caption sits inside its first child, at the given index.</summary>
    private static void caption(ButtonComponent? button, int index, string key)
    {
        // The text changes only if the first child has more than index children: index 1 needs at
        // least two. Otherwise the template's own caption stays.
        if (button is { gameObject.childCount: > 0 } && button.gameObject.GetChild(0) is { } holder
            && holder.childCount > index && holder.GetChild(index).GetComponent<Label>() is { } label)
            label.text = LocalizationManager.getLocalizationString(key);
    }

    protected override void onEnabled() => base.onEnabled();

    protected override void onDisabled()
    {
        base.onDisabled();
        // Dropping the actions keeps a later showing from running those of an earlier one. The no
        // button is switched on again because a caller may have hidden it, as tryActiveArtifact2
        // does.
        _onYesBtnClick = _onNoBtnClick = _onVideoBtnClick = null;
        no_Btn?.gameObject.SetActive(true);
        if (yes_Btn != null)
            yes_Btn.transform.localPosition = yesBtnLocalPosition;
        if (no_Btn != null)
            no_Btn.transform.localPosition = noBtnLocalPosition;
    }

    protected override void onDestroyed() => base.onDestroyed();

    public void dataInit(string title, string details, Action? yes, Action? no, Action? video)
    {
        _onYesBtnClick = yes;
        _onNoBtnClick = no;
        _onVideoBtnClick = video;
        if (title_text != null)
            title_text.text = title;
        if (details_text != null)
            details_text.text = details;
        // Without a video action the pair stands at 111 and -111; with one it moves out to 161 and
        // -161, with the video button shown.
        Video_Btn?.gameObject.SetActive(video != null);
        float x = video != null ? ButtonXWithVideo : ButtonX;
        place(yes_Btn, x);
        place(no_Btn, -x);
    }

    private static void place(ButtonComponent? button, float x)
    {
        if (button == null)
            return;
        var p = button.transform.localPosition;
        // Height is kept from the template; depth is reset to 0.
        button.transform.localPosition = new Vector3(x, p.Y, 0);
    }

    public void on_yes_BtnClick(ButtonComponent button) => _onYesBtnClick?.Invoke();

    public void on_no_BtnClick(ButtonComponent button) => _onNoBtnClick?.Invoke();

    public void on_VideoBtnClick(ButtonComponent button) => _onVideoBtnClick?.Invoke();
}
