/*
 * Pins down the content of the shipped Input/PlayerAction document, so that an edit to it shows up
 * as a failed test. Load makes a fresh headless world and parses the resource into an
 * InputActionAsset. Most tests compare that asset with literal lists of actions, bindings and
 * schemes; one reads the raw JSON instead, because the order of keys is lost after parsing. The
 * last test plays input from a Nintendo pad through the enabled asset to see what the bindings do
 * together.
 */
namespace Quillhaven.Engine.Tests.Input;

/// <summary>The game's own action document, as shipped under assets/.</summary>
public sealed class PlayerActionDocumentTests
{
    /// <summary>
    /// The 24 action names in document order. The comparison below is ordered, so moving an action
    /// in the document fails the test as much as renaming it.
    /// </summary>
    private static readonly string[] Actions =
    [
        "UP", "Down", "Left", "Right", "Y", "A", "X", "B", "LeftStickUP", "RightStickUP", "LeftStickDown", "RightStickDown",
        "LeftStickLeft", "RightStickLeft", "LeftStickRight", "RightStickRight", "Menu", "View", "LT", "LS", "RT", "RS",
        "LStickPress", "RStickPress",
    ];

    /// <summary>
    /// Returns a new asset on each call, not yet enabled. Creating the host resets the world, so a
    /// test that needs frames afterwards has to attach a host without resetting again.
    /// </summary>
    private static InputActionAsset Load()
    {
        new HeadlessHost();
        var text = Resources.Load<TextAsset>("Input/PlayerAction");
        Assert.NotNull(text);
        return InputActionAsset.FromJson(text.text);
    }

    [Fact]
    public void The_document_has_one_map_of_24_actions_and_46_bindings_in_two_schemes()
    {
        var asset = Load();

        Assert.Equal("PlayerAction", asset.name);
        var map = Assert.Single(asset.actionMaps);
        // The spelling is the document's own, and a lookup by map name has to use it.
        Assert.Equal("GmaePlay", map.name);
        Assert.Equal(Actions, map.actions.Select(a => a.name));
        Assert.All(map.actions, a =>
        {
            Assert.Equal(InputActionType.Value, a.type);
            Assert.Equal("Button", a.expectedControlType);
            Assert.True(a.initialStateCheck);
        });
        // Two bindings for each of 23 actions; B is the one without, as checked below.
        Assert.Equal(46, map.bindings.Count);
        Assert.Equal(["HandShank", "NintendoSwitch"], asset.controlSchemes.Select(s => s.name));
        Assert.All(asset.controlSchemes, s => Assert.Empty(s.deviceRequirements));
        Assert.Empty(map.FindAction("B")!.bindings);
        // Ids have to be unique across kinds, not just within one: 24 actions, 46 bindings and the
        // map make 71.
        var ids = map.actions.Select(a => a.id).Concat(map.bindings.Select(b => b.id!)).Append(map.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    /// <summary>
    /// One row for each action but B, which has no binding. The face buttons are the rows where the
    /// two schemes differ in position: A is south on a generic pad and east on a Nintendo one.
    /// </summary>
    [Theory]
    [InlineData("A", "<Gamepad>/buttonSouth", "<NPad>/buttonEast")]
    [InlineData("X", "<Gamepad>/buttonWest", "<NPad>/buttonNorth")]
    [InlineData("Y", "<Gamepad>/buttonNorth", "<NPad>/buttonWest")]
    [InlineData("LS", "<Gamepad>/leftShoulder", "<NPad>/leftShoulder")]
    [InlineData("RT", "<Gamepad>/rightTrigger", "<NPad>/rightTrigger")]
    [InlineData("LeftStickDown", "<Gamepad>/leftStick/down", "<NPad>/leftStick/down")]
    [InlineData("Menu", "<Gamepad>/start", "<NPad>/start")]
    [InlineData("UP", "<Gamepad>/dpad/up", "<NPad>/dpad/up")]
    [InlineData("Down", "<Gamepad>/dpad/down", "<NPad>/dpad/down")]
    [InlineData("Left", "<Gamepad>/dpad/left", "<NPad>/dpad/left")]
    [InlineData("Right", "<Gamepad>/dpad/right", "<NPad>/dpad/right")]
    [InlineData("LeftStickUP", "<Gamepad>/leftStick/up", "<NPad>/leftStick/up")]
    [InlineData("LeftStickLeft", "<Gamepad>/leftStick/left", "<NPad>/leftStick/left")]
    [InlineData("LeftStickRight", "<Gamepad>/leftStick/right", "<NPad>/leftStick/right")]
    [InlineData("RightStickUP", "<Gamepad>/rightStick/up", "<NPad>/rightStick/up")]
    [InlineData("RightStickDown", "<Gamepad>/rightStick/down", "<NPad>/rightStick/down")]
    [InlineData("RightStickLeft", "<Gamepad>/rightStick/left", "<NPad>/rightStick/left")]
    [InlineData("RightStickRight", "<Gamepad>/rightStick/right", "<NPad>/rightStick/right")]
    [InlineData("View", "<Gamepad>/select", "<NPad>/select")]
    [InlineData("LT", "<Gamepad>/leftTrigger", "<NPad>/leftTrigger")]
    [InlineData("RS", "<Gamepad>/rightShoulder", "<NPad>/rightShoulder")]
    [InlineData("LStickPress", "<Gamepad>/leftStickPress", "<NPad>/leftStickPress")]
    [InlineData("RStickPress", "<Gamepad>/rightStickPress", "<NPad>/rightStickPress")]
    public void Each_action_has_one_binding_per_scheme(string action, string handShank, string nintendo)
    {
        var bindings = Load().FindAction(action)!.bindings;

        // Single with a condition fails on no match as well as on two, so this also proves that
        // the scheme binds the action just once.
        Assert.Equal(handShank, Assert.Single(bindings, b => b.groups == "HandShank").path);
        Assert.Equal(nintendo, Assert.Single(bindings, b => b.groups == "NintendoSwitch").path);
    }

    [Fact]
    public void Bindings_are_listed_per_action_in_the_document_order()
    {
        var map = Load().actionMaps[0];
        // Keeps the first appearance of each name, which gives the order of the binding list. It
        // differs from the order of the action list: Down stands before UP here, and B is absent.
        var order = map.bindings.Select(b => b.action).Distinct();
        Assert.Equal(["Down", "UP", "Left", "Right", "Y", "A", "X", "LeftStickDown", "LeftStickUP", "LeftStickLeft",
                      "LeftStickRight", "RightStickUP", "RightStickDown", "RightStickLeft", "RightStickRight", "Menu", "View",
                      "LT", "RT", "LS", "RS", "RStickPress", "LStickPress"], order);
        // Each action's two bindings stand together, the generic one first but for two stick directions.
        for (int i = 0; i < map.bindings.Count; i += 2)
        {
            // Steps through the list in pairs, so a binding inserted alone would shift all later
            // pairs and fail here.
            var (first, second) = (map.bindings[i], map.bindings[i + 1]);
            Assert.Equal(first.action, second.action);
            bool switchFirst = first.action is "LeftStickDown" or "LeftStickUP";
            Assert.Equal(switchFirst ? "NintendoSwitch HandShank" : "HandShank NintendoSwitch", $"{first.groups} {second.groups}");
        }
        // Binding names, interactions and processors are empty and nothing is a composite, so what
        // an action reads depends on its path and group alone.
        Assert.All(map.bindings, b => Assert.Equal(("", "", "", false, false), (b.name, b.interactions, b.processors, b.isComposite, b.isPartOfComposite)));
    }

    [Fact]
    public void Every_object_of_the_document_has_its_keys_in_the_fixed_order()
    {
        new HeadlessHost();
        using var doc = System.Text.Json.JsonDocument.Parse(Resources.Load<TextAsset>("Input/PlayerAction")!.text);
        // EnumerateObject yields properties in the order of the text, which is what this test is
        // about.
        static string[] Keys(System.Text.Json.JsonElement e) => [.. e.EnumerateObject().Select(p => p.Name)];
        var root = doc.RootElement;
        Assert.Equal(["name", "maps", "controlSchemes"], Keys(root));
        var map = root.GetProperty("maps")[0];
        Assert.Equal(["name", "id", "actions", "bindings"], Keys(map));
        Assert.All(map.GetProperty("actions").EnumerateArray(), a => Assert.Equal(
            ["name", "type", "id", "expectedControlType", "processors", "interactions", "initialStateCheck"], Keys(a)));
        Assert.All(map.GetProperty("bindings").EnumerateArray(), b => Assert.Equal(
            ["name", "id", "path", "interactions", "processors", "groups", "action", "isComposite", "isPartOfComposite"], Keys(b)));
        Assert.All(root.GetProperty("controlSchemes").EnumerateArray(), c => Assert.Equal(["name", "bindingGroup", "devices"], Keys(c)));
        // The group names have to equal the groups used by the bindings, since a mask by group
        // selects bindings through them.
        Assert.Equal(["HandShank", "NintendoSwitch"],
            root.GetProperty("controlSchemes").EnumerateArray().Select(c => c.GetProperty("bindingGroup").GetString()));
    }

    [Fact]
    public void A_nintendo_pad_presses_A_with_its_east_button_and_no_binding_ever_triggers_B()
    {
        var asset = Load();
        asset.Enable();
        // Attaches to the world that Load made. A reset at this point would come after the asset
        // was enabled.
        var host = new HeadlessHost(resetWorld: false);
        InputSystem.QueueEvent(InputEvent.PadConnected(0, "Pro Controller", Gamepad.NintendoLayout));
        host.Step();

        var seen = new List<string>();
        // Presses one control at a time, from rest to full and back, and notes which actions it
        // triggers.
        foreach (GamepadControl c in Enum.GetValues<GamepadControl>())
        {
            InputSystem.QueueEvent(InputEvent.PadControl(0, c, 1f));
            host.Step();
            seen.AddRange(asset.Where(a => a.triggered).Select(a => $"{GamepadControlNames.NameOf(c)}:{a.name}"));
            // Without this release the next control could find its action still held. A, for one,
            // is bound to both the south and the east button of this pad.
            InputSystem.QueueEvent(InputEvent.PadControl(0, c, 0f));
            host.Step();
        }

        Assert.Contains("buttonEast:A", seen);
        Assert.Contains("buttonSouth:A", seen); // the generic scheme's binding also reads Nintendo pads
        // Only the positive end of an axis is tried, so the stick's y axis shows up as the up
        // direction.
        Assert.Contains("leftStick/y:LeftStickUP", seen);
        Assert.DoesNotContain(seen, s => s.EndsWith(":B"));
    }
}
