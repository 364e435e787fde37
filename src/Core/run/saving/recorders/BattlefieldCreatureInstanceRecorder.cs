namespace Quillhaven.Core.Run;

/// <summary>A creature (hero or monster); it records what a plain permanent does.</summary>
public partial class BattlefieldCreatureInstanceRecorder : BattlefieldPermanentRecorder
{
    public void save(Battlefield.CreatureInstance creature) => base.save(creature);

    public void load(Battlefield.CreatureInstance creature) => base.load(creature);
}
