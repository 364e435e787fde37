namespace Logic;

/// <summary>One level (act) of a run: its map of entry points in ladder rows, its pickers and the bridge to a running battle.</summary>
public partial class Level
{
}
