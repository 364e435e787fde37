/*
 * Works out what playing a card costs in action points, whether it can be played, and the action
 * that pays. The full query and the plain check share apCost, so they agree on the numbers; only
 * the full query builds a pay action. That action is a rented PayActionPoints holding hero, card
 * and amount, and the hero's points change only when it runs.
 */
namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class CardInstance
    {
        /// <summary>
        /// A card pays action points from its owner's hero: an X card spends all it has; another card needs its
        /// adjusted cost unless the hero may over-consume. The amounts are fixed now and paid when the cost resolves.
        /// </summary>
        public override void getOperationAPCost(Permanent[]? targets, out bool playable, out Action[]? cost_actions, out int required_ap, out int ap_x_value)
            => apCost(targets, true, out playable, out cost_actions, out required_ap, out ap_x_value);

        private protected override void checkOperationAPCost(Permanent[]? targets, out bool playable, out int required_ap, out int ap_x_value)
            => apCost(targets, false, out playable, out _, out required_ap, out ap_x_value);

        private void apCost(Permanent[]? targets, bool with_actions, out bool playable, out Action[]? cost_actions, out int required_ap, out int ap_x_value)
        {
            // These defaults are the whole answer for a blueprint that is not a card's:
            // unplayable, no actions, zero cost.
            playable = false;
            cost_actions = null;
            required_ap = 0;
            ap_x_value = 0;
            if (m_blue_print is not CardBluePrint card_bp)
                return;
            var hero = m_owner?.m_hero;
            // Without an owner or hero the card has 0 points to spend, which still lets a card
            // costing 0 be played.
            int action_points = hero?.getState(StateNames.ActionPoint) ?? 0;
            int base_cost = (int)card_bp.m_properties.m_required_action_point;
            int adjusted = m_battlefield?.calculateTargetAPCost(this, singleTarget(targets), base_cost) ?? Math.Max(0, base_cost);
            if (card_bp.m_properties.m_use_action_as_x)
            {
                playable = true;
                required_ap = adjusted;
                // X is what remains above the adjusted cost, while the payment is the full pool: 5
                // points at cost 2 give X = 3 and pay 5.
                ap_x_value = Math.Max(action_points - adjusted, 0);
                if (with_actions)
                    cost_actions = payActionPoints(hero, action_points);
                return;
            }
            int required = Math.Max(adjusted, 0);
            required_ap = required;
            // required_ap is already set, so a refused caller still learns the price: 2 points
            // against 3 is refused, unless the over-consume state is non-zero, and then the full 3
            // is charged.
            if (action_points < required && (hero?.getState(StateNames.AllowOverConsumeActionPoint) ?? 0) == 0)
                return;
            playable = true;
            if (with_actions)
                cost_actions = payActionPoints(hero, required);
        }

        // made apart, so a check that finds the card unplayable takes no answer
        private Action[] payActionPoints(Permanent? hero, int amount) => PayActionPoints.of(hero, this, amount);

        private sealed class PayActionPoints : KeptAnswer<PayActionPoints>
        {
            private Permanent? m_hero;
            private CardInstance? m_card;
            private int m_amount;

            public static Action[] of(Permanent? hero, CardInstance card, int amount)
            {
                // The rented object may have served an earlier payment, so all three fields are
                // set before its action array is handed out.
                var answer = rent(card.m_battlefield);
                answer.m_hero = hero;
                answer.m_card = card;
                answer.m_amount = amount;
                return answer.m_answer;
            }

            /// <summary>
            /// The amount is the one fixed when the cost was worked out, not read again here; with
            /// no hero nothing is paid.
            /// </summary>
            protected override void act() => m_hero?.changeState(m_card, StateNames.ActionPoint, -m_amount);

            protected override void forget()
            {
                // Dropping the references keeps a kept answer from holding the hero and card
                // alive; the amount is a plain number, overwritten at the next use.
                m_hero = null;
                m_card = null;
            }
        }
    }
}
