/*
 * Names strings used in event reporting; StatisticsTracker sends Result as the property key to
 * both services, so changing its value changes what both receive.
 */
namespace Quillhaven.Presentation.Framework;

/// <summary>Event and property names the screens share.</summary>
public static class StatisticsTrackerType
{
    public const string Result = "result";
    public const string OneNumber = "1";
    public const string TwoNumber = "2";
    public const string Difficulty = "start_difficulty";
    public const string Tutorial = "tutorial_";
    public const string Tap = "tap_";
    public const string Start = "start_";
    public const string Battle_Reslut = "battle_reslut";
}
