namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>A card in a battle; its blueprint is a card blueprint.</summary>
    public sealed partial class CardInstance : Permanent
    {
        private static readonly ulong s_overridden_walks = OverriddenWalks.of(typeof(CardInstance));

        private protected override ulong overriddenWalks() => s_overridden_walks;

        /// <summary>Where a card instance is; a card is in at most one region.</summary>
        public enum CardRegion
        {
            Unknown = 0,
            Hand = 1,
            Playing = 2,
            Library = 3,
            Graveyard = 4,
            Void = 5,
            Remove = 6,
            /// <summary>The run deck of blueprints: stores nothing; a move out of it never happens.</summary>
            Deck = 7,
        }

        /// <summary>The purpose a card-selection prompt shows.</summary>
        public enum SelectionType
        {
            Unknown = 0,
            Remove,
            Upgrade,
            Change,
            Copy,
        }

        /// <summary>How many times the card has arrived in the hand.</summary>
        public uint m_times_to_hand;

        public uint getTimesOnHand() => m_times_to_hand;

        public CardBluePrint? getCardBluePrint() => m_blue_print as CardBluePrint;
    }
}
