namespace Quillhaven.Core.Rules;

/// <summary>
/// What a battle needs of the run and the profile around it, given to the battlefield when it is
/// made. The rules reach the run only through this, so a battle can be played with no run at all
/// (tests, look-ahead copies) and the run's managers stay out of the rules.
/// </summary>
public interface IBattleRunLink
{
    /// <summary>The run's data: the hero's player and the run's seeds; null with no run.</summary>
    PlayerGlobalData? currentRun { get; }

    /// <summary>Whether the profile has finished the tutorial step of this design id.</summary>
    bool isTutorialStepFinished(uint step_design_id);

    /// <summary>A card entered a hand: the encyclopedia records it as seen.</summary>
    void onCardSeen(CardBluePrint card);

    /// <summary>Damage dealt to anything but a hero, for the daily task that counts it.</summary>
    void onDamageDealt(int amount);

    /// <summary>The hero's grow-up bonus of this kind (0 when none).</summary>
    int growUpValue(LevelInvokeType kind);
}
