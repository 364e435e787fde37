namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>The menu of the test entry points.</summary>
        public class TesttoolEncounter : ChoiceEncounter
        {
            public TesttoolEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
            }
        }
    }
}
