namespace Quillhaven.Core.Foundation;

/// <summary>Stored as its number in the profile; ID is the key list, not a playable language.</summary>
public enum Language
{
    ID = 0,
    English = 1,
    Chinese = 2,
    TraditionalChinese = 3,
    Japanese = 4,
    German = 5,
    French = 6,
    Russian = 7,
    Spanish = 8,
}
