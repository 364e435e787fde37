namespace Quillhaven.Engine.Tests.Input;

/// <summary>The game's own action document, as shipped under assets/.</summary>
public sealed class PlayerActionDocumentTests
{
    private static readonly string[] Actions =
    [
        "UP", "Down", "Left", "Right", "Y", "A", "X", "B", "LeftStickUP", "RightStickUP", "LeftStickDown", "RightStickDown",
        "LeftStickLeft", "RightStickLeft", "LeftStickRight", "RightStickRight", "Menu", "View", "LT", "LS", "RT", "RS",
        "LStickPress", "RStickPress",
    ];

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
        Assert.Equal("GmaePlay", map.name);
        Assert.Equal(Actions, map.actions.Select(a => a.name));
        Assert.All(map.actions, a =>
        {
            Assert.Equal(InputActionType.Value, a.type);
            Assert.Equal("Button", a.expectedControlType);
            Assert.True(a.initialStateCheck);
        });
        Assert.Equal(46, map.bindings.Count);
        Assert.Equal(["HandShank", "NintendoSwitch"], asset.controlSchemes.Select(s => s.name));
        Assert.All(asset.controlSchemes, s => Assert.Empty(s.deviceRequirements));
        Assert.Empty(map.FindAction("B")!.bindings);
        var ids = map.actions.Select(a => a.id).Concat(map.bindings.Select(b => b.id!)).Append(map.id).ToList();
        Assert.Equal(ids.Count, ids.Distinct().Count());
    }

    [Theory]
    [InlineData("A", "<Gamepad>/buttonSouth", "<NPad>/buttonEast")]
    [InlineData("X", "<Gamepad>/buttonWest", "<NPad>/buttonNorth")]
    [InlineData("Y", "<Gamepad>/buttonNorth", "<NPad>/buttonWest")]
    [InlineData("LS", "<Gamepad>/leftShoulder", "<NPad>/leftShoulder")]
    [InlineData("RT", "<Gamepad>/rightTrigger", "<NPad>/rightTrigger")]
    [InlineData("LeftStickDown", "<Gamepad>/leftStick/down", "<NPad>/leftStick/down")]
    [InlineData("Menu", "<Gamepad>/start", "<NPad>/start")]
    public void Each_action_has_one_binding_per_scheme(string action, string handShank, string nintendo)
    {
        var bindings = Load().FindAction(action)!.bindings;

        Assert.Equal(handShank, Assert.Single(bindings, b => b.groups == "HandShank").path);
        Assert.Equal(nintendo, Assert.Single(bindings, b => b.groups == "NintendoSwitch").path);
    }

    [Fact]
    public void Bindings_are_listed_per_action_in_the_document_order()
    {
        var map = Load().actionMaps[0];
        var order = map.bindings.Select(b => b.action).Distinct();
        Assert.Equal(["Down", "UP", "Left", "Right", "Y", "A", "X", "LeftStickDown", "LeftStickUP", "LeftStickLeft",
                      "LeftStickRight", "RightStickUP", "RightStickDown", "RightStickLeft", "RightStickRight", "Menu", "View",
                      "LT", "RT", "LS", "RS", "RStickPress", "LStickPress"], order);
        string FirstGroup(string action) => map.bindings.First(b => b.action == action).groups!;
        Assert.Equal("NintendoSwitch", FirstGroup("LeftStickDown"));
        Assert.Equal("NintendoSwitch", FirstGroup("LeftStickUP"));
        Assert.Equal("HandShank", FirstGroup("RightStickUP"));
    }

    [Fact]
    public void A_nintendo_pad_presses_A_with_its_east_button_and_no_binding_ever_triggers_B()
    {
        var asset = Load();
        asset.Enable();
        var host = new HeadlessHost(resetWorld: false);
        InputSystem.QueueEvent(InputEvent.PadConnected(0, "Pro Controller", Gamepad.NintendoLayout));
        host.Step();

        var seen = new List<string>();
        foreach (GamepadControl c in Enum.GetValues<GamepadControl>())
        {
            InputSystem.QueueEvent(InputEvent.PadControl(0, c, 1f));
            host.Step();
            seen.AddRange(asset.Where(a => a.triggered).Select(a => $"{GamepadControlNames.NameOf(c)}:{a.name}"));
            InputSystem.QueueEvent(InputEvent.PadControl(0, c, 0f));
            host.Step();
        }

        Assert.Contains("buttonEast:A", seen);
        Assert.Contains("buttonSouth:A", seen); // the generic scheme's binding also reads Nintendo pads
        Assert.Contains("leftStick/y:LeftStickUP", seen);
        Assert.DoesNotContain(seen, s => s.EndsWith(":B"));
    }
}
