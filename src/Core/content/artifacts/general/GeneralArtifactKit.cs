using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>The steps the general artifacts' hooks share: immediate encounters, queued steps, trigger situations and random picks.</summary>
internal static class GeneralArtifactKit
{
    /// <summary>Runs the encounter at once on the current level; nothing without a level.</summary>
    internal static void deal(Level.ImmediatelyEncounter encounter) => GameMainLoop.getSingleton().m_current_level?.dealImmediatelyEncounter(encounter);

    /// <summary>One deferred action, resolved later with the artifact as source.</summary>
    internal static Action[]? queued(Action step) => new[] { step };

    /// <summary>An encounter entered or freshly pushed: not its own deal, no child handed back.</summary>
    internal static bool opening(Level.Encounter? source, Level.Encounter? popped, Level.Encounter? encounter)
        => encounter != null && !ReferenceEquals(source, encounter) && popped == null;

    /// <summary>A pick with a fresh generator from the owner's random state; none from an empty list or without an owner.</summary>
    internal static T? pick<T>(IEnumerable<T> candidates, Permanent self) where T : class
        => self.m_owner == null ? null : RandomSelection.selectItem<T?>(candidates, null, self.m_owner.getRandomInstance());

    /// <summary>One of the hero's spirits holding 2 charges or fewer, picked at random; none when there is none.</summary>
    internal static Permanent? lowSpirit(Permanent self)
    {
        var hero = self.m_owner?.m_hero;
        if (hero == null)
            return null;
        var low = hero.m_child_permanent_list
            .Where(c => c.m_blue_print is SpiritArtifactBluePrint && c.getState(StateNames.TokenCount) <= 2).ToList();
        return low.Count == 0 ? null : pick(low, self);
    }

    internal static bool isCareerCard(Permanent self, CardBluePrint? card)
        => card != null && ((self.m_owner?.m_hero?.m_blue_print as HeroBluePrint)?.m_career_blue_print?.m_full_library.Contains(card) ?? false);
}
