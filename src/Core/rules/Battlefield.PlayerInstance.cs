namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    /// <summary>
    /// One side of a battle: its cards in their regions, its creatures and hero, and the only place
    /// where a card changes region.
    /// </summary>
    public sealed partial class PlayerInstance : Permanent
    {
        private static readonly ulong s_overridden_walks = OverriddenWalks.of(typeof(PlayerInstance));

        private protected override ulong overriddenWalks() => s_overridden_walks;

        public PlayerGlobalData? m_player_data;
        // The card piles and per-turn records are made on first use: a side without cards (the monsters', or a run's
        // side that a new one replaces) never makes them. The f_ fields read them without making them.
        public List<CardInstance> m_hand => f_hand ??= new();
        public OrderedHashSet<CardInstance> m_graveyard => f_graveyard ??= new();
        public OrderedHashSet<CardInstance> m_void_zone => f_void_zone ??= new();
        public OrderedHashSet<CardInstance> m_remove_zone => f_remove_zone ??= new();
        public OrderedHashSet<CardInstance> m_playing_zone => f_playing_zone ??= new();
        /// <summary>The draw pile; the first element is the top card.</summary>
        public List<CardInstance> m_library => f_library ??= new();
        public PlayerInstance? m_opponent;
        public OrderedHashSet<CreatureInstance> m_creatures = new();
        public CreatureInstance? m_hero;
        public uint m_hand_capacity;
        public SeededRandom? m_shuffle_rand;
        public List<CardInstance> m_played_card_this_turn => f_played_card_this_turn ??= new();
        public List<CardInstance> m_card_moved_to_graveyard_this_turn => f_card_moved_to_graveyard_this_turn ??= new();
        public List<CardInstance> m_card_moved_to_void_this_turn => f_card_moved_to_void_this_turn ??= new();
        // Occupied creature slots, in no particular order (a creature moved keeps its old slot too, until it dies). A slot
        // whose creature is dead or about to be is free; a destroyed creature's slots are let go of at once, so the
        // list keeps no dead creature alive. Made with the first creature placed (the run data's spare sides never place one).
        private List<(int slot, CreatureInstance creature)> m_creature_slots => f_creature_slots ??= new();
        private List<(int slot, CreatureInstance creature)>? f_creature_slots;
        public List<CardSelectionInfo> m_pending_select_card_info_list => f_pending_select_card_info_list ??= new();
        public List<CardShowerInfo> m_pending_show_card_info_list => f_pending_show_card_info_list ??= new();
        public OrderedHashSet<CardInstance> m_temp_reserved_cards => f_temp_reserved_cards ??= new();

        internal List<CardInstance>? f_hand;
        internal OrderedHashSet<CardInstance>? f_graveyard;
        internal OrderedHashSet<CardInstance>? f_void_zone;
        internal OrderedHashSet<CardInstance>? f_remove_zone;
        internal OrderedHashSet<CardInstance>? f_playing_zone;
        internal List<CardInstance>? f_library;
        internal List<CardInstance>? f_played_card_this_turn;
        internal List<CardInstance>? f_card_moved_to_graveyard_this_turn;
        internal List<CardInstance>? f_card_moved_to_void_this_turn;
        internal List<CardSelectionInfo>? f_pending_select_card_info_list;
        internal List<CardShowerInfo>? f_pending_show_card_info_list;
        internal OrderedHashSet<CardInstance>? f_temp_reserved_cards;

        public PlayerInstance()
        {
            m_blue_print = PlayerPrints.m_default_player;
        }

        /// <summary>A side under an index taken earlier, made only once asked for.</summary>
        internal PlayerInstance(uint index) : base(index)
        {
            m_blue_print = PlayerPrints.m_default_player;
        }
    }
}
