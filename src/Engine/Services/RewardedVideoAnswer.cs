namespace Quillhaven.Engine;

/// <summary>What the desktop ad service answers when the game asks for a rewarded video.</summary>
public enum RewardedVideoAnswer
{
    /// <summary>No video is ever available.</summary>
    NotOffered,

    /// <summary>A video is available and counts as watched to the end: the reward, then the close.</summary>
    Watched,

    /// <summary>A video is available but is closed before the reward.</summary>
    ClosedEarly,

    /// <summary>A video is available but fails to show.</summary>
    FailsToShow,
}
