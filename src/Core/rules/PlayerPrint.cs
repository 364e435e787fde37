namespace Quillhaven.Core.Rules;

/// <summary>The blueprint of a side of a battle.</summary>
public class PlayerPrint : PermanentBluePrint
{
    public CareerBluePrint? m_career_blue_print;
}
