/*
 * Carries a confirmation dialog's texts and callbacks from the caller to its component.
 * GameWindowManager.openWindow instantiates the template at the path given here, then calls
 * onSceneObjCreated, which binds the component to this definition.
 */
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>A two-button confirmation dialog; its callbacks decide what the buttons do, closing included.</summary>
public class ConfirmWindow : GameWindowDefinitionBase
{
    public const string PrefabPath = "Prefabs/Windows/Confirm/ConfirmWindow";

    public class InputParameter
    {
        public delegate void OnOKCallback();

        public delegate void OnCancelCallback();

        /// <summary>
        /// Null hides the OK button, even when its text is set; m_on_cancel_callback does the same
        /// for the cancel button.
        /// </summary>
        public OnOKCallback? m_on_ok_callback;
        public OnCancelCallback? m_on_cancel_callback;

        // shown as they are: the caller localises them
        public string? m_title;
        public string? m_text;
        public string? m_ok_button_text;
        public string? m_cancel_button_text;
    }

    public InputParameter m_input_parameter;

    public ConfirmWindow(InputParameter input_parameter)
    {
        m_input_parameter = new InputParameter();
        // The caller's record is kept by reference, so changes made to it before the first frame
        // still reach the dialog.
        m_input_parameter = input_parameter;
    }

    public override string getPrefabResourcePath() => PrefabPath;

    public override void onSceneObjCreated(GameObject window_obj) =>
        onSceneObjCreated<ConfirmWindowComponent, ConfirmWindow>(window_obj);
}
