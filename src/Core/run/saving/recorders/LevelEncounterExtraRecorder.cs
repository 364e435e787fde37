namespace Quillhaven.Core.Run;

/// <summary>Base of the reward and prayer records.</summary>
public partial class LevelEncounterExtraRecorder
{
}
