/*
 * Turns a JSON action document into typed input actions and passes the general collection
 * operations on to the asset built from it. The parameterless constructor gets the text from
 * loadDocument and hands it to the string constructor, which parses it and looks up the map and
 * its actions once. From then on GmaePlay serves the single map, while the enabling, mask, device
 * and search members act on the asset as a whole. readAhead is an optional step that only helps
 * when it runs before the first collection is made.
 */
using System.Collections;
using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// The gamepad actions of the map "GmaePlay", built from the game's action document. Every scene
/// root and window makes its own; its map starts disabled until the owner enables it.
/// </summary>
public partial class PlayerAction : IInputActionCollection, IDisposable
{
    /// <summary>Where the document is shipped among the built-in resources.</summary>
    public const string DocumentPath = "Input/PlayerAction";

    /// <summary>
    /// Set once by the constructor; the map and action fields below are objects found inside it.
    /// </summary>
    public InputActionAsset asset { get; }
    private readonly InputActionMap m_GmaePlay;
    /// <summary>
    /// The listener now attached to the map, or null; GmaePlayActions.SetCallbacks needs it to know
    /// which handlers to take off.
    /// </summary>
    private IGmaePlayActions? m_GmaePlayActionsCallbackInterface;
    /// <summary>
    /// The action fields are readonly and filled by lookups that throw on a miss, so the properties
    /// of GmaePlayActions can return them without a null check.
    /// </summary>
    private readonly InputAction m_GmaePlay_UP;
    private readonly InputAction m_GmaePlay_Down;
    private readonly InputAction m_GmaePlay_Left;
    private readonly InputAction m_GmaePlay_Right;
    private readonly InputAction m_GmaePlay_Y;
    private readonly InputAction m_GmaePlay_A;
    private readonly InputAction m_GmaePlay_X;
    private readonly InputAction m_GmaePlay_B;
    private readonly InputAction m_GmaePlay_LeftStickUP;
    private readonly InputAction m_GmaePlay_RightStickUP;
    private readonly InputAction m_GmaePlay_LeftStickDown;
    private readonly InputAction m_GmaePlay_RightStickDown;
    private readonly InputAction m_GmaePlay_LeftStickLeft;
    private readonly InputAction m_GmaePlay_RightStickLeft;
    private readonly InputAction m_GmaePlay_LeftStickRight;
    private readonly InputAction m_GmaePlay_RightStickRight;
    private readonly InputAction m_GmaePlay_Menu;
    private readonly InputAction m_GmaePlay_View;
    private readonly InputAction m_GmaePlay_LT;
    private readonly InputAction m_GmaePlay_LS;
    private readonly InputAction m_GmaePlay_RT;
    private readonly InputAction m_GmaePlay_RS;
    private readonly InputAction m_GmaePlay_LStickPress;
    private readonly InputAction m_GmaePlay_RStickPress;
    /// <summary>
    /// -1 means the scheme has not been looked up yet; the scheme properties below replace it on
    /// first read.
    /// </summary>
    private int m_HandShankSchemeIndex = -1;
    private int m_NintendoSwitchSchemeIndex = -1;

    /// <summary>
    /// loadDocument has to be static because its result is needed before this instance's
    /// constructor body runs. If the document is missing it throws, and no collection is made.
    /// </summary>
    public PlayerAction() : this(loadDocument())
    {
    }

    /// <summary>Builds the collection from a document; a document without the map or one of its actions fails at once.</summary>
    public PlayerAction(string json)
    {
        m_HandShankSchemeIndex = -1;
        m_NintendoSwitchSchemeIndex = -1;
        asset = InputActionAsset.FromJson(json);
        // With throwIfNotFound a missing map or action fails here, not later as a null at first
        // use, and this is what justifies the ! on each lookup. The names must match the document,
        // so renaming an action there needs the same change here.
        m_GmaePlay = asset.FindActionMap("GmaePlay", throwIfNotFound: true)!;
        m_GmaePlay_UP = m_GmaePlay.FindAction("UP", throwIfNotFound: true)!;
        m_GmaePlay_Down = m_GmaePlay.FindAction("Down", throwIfNotFound: true)!;
        m_GmaePlay_Left = m_GmaePlay.FindAction("Left", throwIfNotFound: true)!;
        m_GmaePlay_Right = m_GmaePlay.FindAction("Right", throwIfNotFound: true)!;
        m_GmaePlay_Y = m_GmaePlay.FindAction("Y", throwIfNotFound: true)!;
        m_GmaePlay_A = m_GmaePlay.FindAction("A", throwIfNotFound: true)!;
        m_GmaePlay_X = m_GmaePlay.FindAction("X", throwIfNotFound: true)!;
        m_GmaePlay_B = m_GmaePlay.FindAction("B", throwIfNotFound: true)!;
        m_GmaePlay_LeftStickUP = m_GmaePlay.FindAction("LeftStickUP", throwIfNotFound: true)!;
        m_GmaePlay_RightStickUP = m_GmaePlay.FindAction("RightStickUP", throwIfNotFound: true)!;
        m_GmaePlay_LeftStickDown = m_GmaePlay.FindAction("LeftStickDown", throwIfNotFound: true)!;
        m_GmaePlay_RightStickDown = m_GmaePlay.FindAction("RightStickDown", throwIfNotFound: true)!;
        m_GmaePlay_LeftStickLeft = m_GmaePlay.FindAction("LeftStickLeft", throwIfNotFound: true)!;
        m_GmaePlay_RightStickLeft = m_GmaePlay.FindAction("RightStickLeft", throwIfNotFound: true)!;
        m_GmaePlay_LeftStickRight = m_GmaePlay.FindAction("LeftStickRight", throwIfNotFound: true)!;
        m_GmaePlay_RightStickRight = m_GmaePlay.FindAction("RightStickRight", throwIfNotFound: true)!;
        m_GmaePlay_Menu = m_GmaePlay.FindAction("Menu", throwIfNotFound: true)!;
        m_GmaePlay_View = m_GmaePlay.FindAction("View", throwIfNotFound: true)!;
        m_GmaePlay_LT = m_GmaePlay.FindAction("LT", throwIfNotFound: true)!;
        m_GmaePlay_LS = m_GmaePlay.FindAction("LS", throwIfNotFound: true)!;
        m_GmaePlay_RT = m_GmaePlay.FindAction("RT", throwIfNotFound: true)!;
        m_GmaePlay_RS = m_GmaePlay.FindAction("RS", throwIfNotFound: true)!;
        m_GmaePlay_LStickPress = m_GmaePlay.FindAction("LStickPress", throwIfNotFound: true)!;
        m_GmaePlay_RStickPress = m_GmaePlay.FindAction("RStickPress", throwIfNotFound: true)!;
    }

    /// <summary>
    /// Reads the shipped document ahead, on the calling thread, for the first collection to take if
    /// the document it loads is the same text. A file that cannot be read is left to that load.
    /// </summary>
    public static void readAhead()
    {
        // This is the document loadDocument asks for, but opened as a plain file, so the folder
        // and extension that the resource name leaves out are added by hand:
        // Resources/Input/PlayerAction.json under the asset root.
        string file = Path.Combine(AssetPaths.root, "Resources", DocumentPath + ".json");
        // The bytes pass through a TextAsset so that the text comes from the same property
        // loadDocument reads, since only an identical text is of use later. A missing file or
        // folder is also an IOException and is passed over; other kinds of exception reach the
        // caller.
        try { InputActionAsset.ReadAhead(new TextAsset(DocumentPath, File.ReadAllBytes(file)).text); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
    }

    private static string loadDocument()
    {
        // A null result becomes an exception that names the path, so the parser is not handed a
        // missing text.
        var text = Resources.Load<TextAsset>(DocumentPath)
            ?? throw new InvalidOperationException("The input-action document \"" + DocumentPath + "\" is missing from the built-in resources.");
        return text.text;
    }

    /// <summary>
    /// A new struct at each read loses nothing, because the actions and the listener are held by
    /// this object.
    /// </summary>
    public GmaePlayActions GmaePlay => new(this);

    public InputControlScheme HandShankScheme
    {
        get
        {
            // The search by name is skipped once an index is known: if HandShank is the second
            // scheme, the field goes from -1 to 1 and later reads go straight to the list. The
            // kept index is right only while the order of the asset's schemes stays the same.
            if (m_HandShankSchemeIndex == -1) m_HandShankSchemeIndex = asset.FindControlSchemeIndex("HandShank");
            return asset.controlSchemes[m_HandShankSchemeIndex];
        }
    }

    public InputControlScheme NintendoSwitchScheme
    {
        get
        {
            // Works like HandShankScheme but keeps its own index, so reading one scheme does not
            // look up the other.
            if (m_NintendoSwitchSchemeIndex == -1) m_NintendoSwitchSchemeIndex = asset.FindControlSchemeIndex("NintendoSwitch");
            return asset.controlSchemes[m_NintendoSwitchSchemeIndex];
        }
    }

    /// <summary>
    /// Stored in the asset, so it is not limited to the GmaePlay map; null stands for no mask.
    /// </summary>
    public InputBinding? bindingMask
    {
        get => asset.bindingMask;
        set => asset.bindingMask = value;
    }

    public IReadOnlyList<InputDevice>? devices
    {
        get => asset.devices;
        set => asset.devices = value;
    }

    public IReadOnlyList<InputControlScheme> controlSchemes => asset.controlSchemes;
    public IEnumerable<InputBinding> bindings => asset.bindings;

    public bool Contains(InputAction action) => asset.Contains(action);
    /// <summary>
    /// Lets the collection be used in foreach over its actions; the non-generic version that
    /// IEnumerable requires hands on this same enumerator.
    /// </summary>
    public IEnumerator<InputAction> GetEnumerator() => asset.GetEnumerator();
    IEnumerator IEnumerable.GetEnumerator() => GetEnumerator();
    /// <summary>
    /// Addresses the whole asset; use GmaePlay.Enable() to switch on the single map.
    /// </summary>
    public void Enable() => asset.Enable();
    public void Disable() => asset.Disable();
    /// <summary>
    /// By default a miss is reported as null, which the caller must check; the constructor's own
    /// lookups ask for the exception.
    /// </summary>
    public InputAction? FindAction(string actionNameOrId, bool throwIfNotFound = false) => asset.FindAction(actionNameOrId, throwIfNotFound);
    public int FindBinding(InputBinding mask, out InputAction? action) => asset.FindBinding(mask, out action);

    public void Dispose() => asset.Dispose();
}
