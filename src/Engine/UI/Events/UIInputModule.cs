namespace Quillhaven.Engine.UI;

/// <summary>
/// Feeds the event system on its object from an input source. Each frame, before any component
/// steps, the event system starts its module once, then runs its update and process steps; the
/// default process sends the pointer notifications from <see cref="input"/>. Screens derive
/// their own module to change the steps.
/// </summary>
public class UIInputModule : Component
{
    private bool m_moduleStarted;

    /// <summary>Takes the place of the host's pointer when set.</summary>
    public UIInput? inputOverride { get; set; }

    /// <summary>Where the module reads the pointer.</summary>
    public UIInput input => inputOverride ?? UIInput.pointer;

    public EventSystem? eventSystem => GetComponent<EventSystem>();

    /// <summary>Once, before the module's first update.</summary>
    public virtual void StartModule()
    {
    }

    /// <summary>Every frame, before <see cref="Process"/>.</summary>
    public virtual void UpdateModule()
    {
    }

    /// <summary>Sends this frame's pointer notifications.</summary>
    public virtual void Process() => eventSystem?.ProcessPointer(input);

    internal void Step()
    {
        if (!m_moduleStarted)
        {
            m_moduleStarted = true;
            StartModule();
        }
        UpdateModule();
        Process();
    }
}
