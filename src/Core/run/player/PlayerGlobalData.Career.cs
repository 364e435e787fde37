/*
 * Nests the Career enum in PlayerGlobalData, with None as its default.
 */
namespace Quillhaven.Core.Run;

public partial class PlayerGlobalData
{
    public enum Career
    {
        None,
        Samuraii,
    }
}
