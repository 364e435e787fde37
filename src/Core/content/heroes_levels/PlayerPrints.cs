namespace Quillhaven.Core.Content;

/// <summary>Holder of the default player blueprint every side of a battle is made from.</summary>
public static class PlayerPrints
{
    public static readonly PlayerPrint m_default_player = new() { m_design_id = 2300000 };
}
