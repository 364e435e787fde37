namespace Logic;

/// <summary>Drives one level: its message queue, the level routine and the running battle.</summary>
public partial class LevelRuler
{
}
