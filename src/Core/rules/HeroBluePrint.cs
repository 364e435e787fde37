namespace Quillhaven.Core.Rules;

/// <summary>A playable hero: a creature with a career.</summary>
public sealed class HeroBluePrint : CreatureBluePrint
{
    public CareerBluePrint? m_career_blue_print;
}
