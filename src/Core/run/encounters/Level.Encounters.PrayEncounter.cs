/*
 * Runs the shrine through check: a prayer deal starts a payment, the finished payment leads to a
 * summon, and the summon's pop writes the new artifact into its slot. Removal skips the payment
 * and goes straight to its own encounter. Slot state lives in the SpiritItem entries, while
 * m_purchase_encounter_map ties an open payment to its slot and m_praying_slot_index carries the
 * paid slot over to the summon. Returning this keeps the shrine waiting, and returning another
 * encounter pushes that one.
 */
namespace Quillhaven.Core.Run;

public partial class Level
{
    public partial class Encounters
    {
        /// <summary>
        /// The shrine: for a price the player prays in a slot and chooses a spirit artifact that takes
        /// the slot; a spirit can be removed for free. It ends only through Exit.
        /// </summary>
        public partial class PrayEncounter : Encounter
        {
            public List<SpiritItem> m_spirit_items = new();
            /// <summary>
            /// Position of the slot whose prayer is paid but not yet summoned, or -1. While it is 0
            /// or more, pray refuses further prayers.
            /// </summary>
            public int m_praying_slot_index = -1;
            /// <summary>
            /// Filled by pray and emptied in check when the payment pops, finished or not.
            /// </summary>
            public Dictionary<PayMoneyEncounter, SpiritItem> m_purchase_encounter_map = new();

            public PrayEncounter(EntryPointInstance? entry_point) : base(entry_point)
            {
                var game_play = RunAccess.playerData().m_gameplay_data;
                var spirits = RunAccess.hero()?.getSpiritArtifacts() ?? new List<Battlefield.Permanent>();
                for (int i = 0; i < game_play.m_spirit_slot_count; i++)
                {
                    // A slot with no spirit at its position keeps a null artifact; with no hero,
                    // that holds for all the open slots.
                    var item = new SpiritItem
                    {
                        m_spirit_artifact = spirits.FirstOrDefault(spirit => spirit.m_position_index == i),
                        m_enable = true,
                        m_index = i,
                    };
                    refreshPrice(item);
                    m_spirit_items.Add(item);
                }
                // Pads the list up to the maximum without setting m_enable: 2 open slots of 4 give
                // entries 0 and 1 above and 2 and 3 here. Count is read before Add, so m_index
                // equals the list position, which slotOf relies on.
                while (m_spirit_items.Count < game_play.m_max_spirit_slot_count)
                    m_spirit_items.Add(new SpiritItem { m_index = m_spirit_items.Count, m_price = 0 });
            }

            public void refreshPrice(SpiritItem item) => item.m_price = RunAccess.playerData().m_gameplay_data.m_pray_for_spirit_price;

            public override Encounter? check(Encounter? popped_encounter, DealBase? deal)
            {
                // Remove looks the slot up and forgets the payment in one step.
                if (popped_encounter is PayMoneyEncounter payment && m_purchase_encounter_map.Remove(payment, out var paid_slot))
                {
                    // Cleared before the result is examined, so that a failed payment does not
                    // leave the slot busy.
                    paid_slot.m_purchase_encounter = null;
                    if (!payment.m_is_finished)
                    {
                        m_praying_slot_index = -1;
                        return this;
                    }
                    // There is no return here: the payment matches no slot's m_deal_encounter, so
                    // without a deal control reaches the end of check, which pushes the summon in
                    // this same call.
                    m_praying_slot_index = m_spirit_items.IndexOf(paid_slot);
                }

                // A popped removal or summon is booked and ends the call before any deal is looked
                // at.
                if (popped_encounter != null && operationPopped(popped_encounter))
                    return this;

                switch (deal)
                {
                    case RemoveSpiritDeal { m_spirit_item: { } wanted }:
                        var slot = slotOf(wanted);
                        if (slot?.m_spirit_artifact == null || isBusy(slot))
                            return this;
                        slot.m_deal_encounter = new RemoveSpiritArtifactEncounter(m_entry_point, slot.m_spirit_artifact);
                        return slot.m_deal_encounter;
                    case PrayForSpiritDeal { m_spirit_item: { } wanted }:
                        return pray(slotOf(wanted));
                    case Exit:
                        // popped unfinished: the entry point stays open
                        return null;
                }

                // Past this point a prayer has been paid; -1 means there is none, and the shrine
                // waits.
                if (m_praying_slot_index < 0 || m_praying_slot_index >= m_spirit_items.Count)
                    return this;
                var praying = m_spirit_items[m_praying_slot_index];
                if (praying.m_deal_encounter != null)
                    return this;
                praying.m_deal_encounter = new SummonSpiritArtifactEncounter(m_entry_point, praying.m_spirit_artifact, praying.m_index, 3);
                return praying.m_deal_encounter;
            }

            // the slots are walked (their prices refreshed) up to the one whose operation popped
            private bool operationPopped(Encounter popped)
            {
                foreach (var slot in m_spirit_items)
                {
                    refreshPrice(slot);
                    if (!ReferenceEquals(slot.m_deal_encounter, popped))
                        continue;
                    if (popped is RemoveSpiritArtifactEncounter)
                    {
                        slot.m_spirit_artifact = null;
                        slot.m_deal_encounter = null;
                    }
                    else if (popped is SummonSpiritArtifactEncounter summon)
                    {
                        slot.m_spirit_artifact = summon.m_summoned_spirit_artifact;
                        slot.m_deal_encounter = null;
                        // Without this reset the end of check would start another summon for the
                        // slot already served, and pray would stay closed.
                        m_praying_slot_index = -1;
                    }
                    return true;
                }
                return false;
            }

            private Encounter pray(SpiritItem? slot)
            {
                // a closed slot, a busy one, or nothing to offer: no money is taken
                if (slot == null || !slot.m_enable || isBusy(slot) || m_praying_slot_index >= 0
                    || RunAccess.playerData().m_praying_spirit_artifact_candidates.Count == 0)
                    return this;
                var payment = new PayMoneyEncounter(m_entry_point, slot.m_price);
                // Both links are needed: the slot's field makes isBusy refuse a second deal, and
                // the map leads check back from the payment to the slot.
                slot.m_purchase_encounter = payment;
                m_purchase_encounter_map[payment] = slot;
                return payment;
            }

            /// <summary>
            /// Uses just the index of the given item, so the shrine works on its own entry. An
            /// index outside the list gives null.
            /// </summary>
            private SpiritItem? slotOf(SpiritItem wanted) =>
                wanted.m_index >= 0 && wanted.m_index < m_spirit_items.Count ? m_spirit_items[wanted.m_index] : null;

            private static bool isBusy(SpiritItem slot) => slot.m_purchase_encounter != null || slot.m_deal_encounter != null;
        }
    }
}
