namespace Quillhaven.Core.Rules;

public partial class Battlefield
{
    public partial class Permanent
    {
        /// <summary>The veto walk over every table; the first false refuses with its reason.</summary>
        public virtual bool checkTargetPlayable(Permanent source, Permanent[]? targets, out string? reason)
        {
            reason = null;
            if (m_blue_print == null || !m_is_alive)
            {
                reason = LocalizationManager.getLocalizationString("");
                return true;
            }
            var tables = m_blue_print.m_delegates_list;
            for (int i = 0; i < tables.Count; i++)
            {
                var hook = tables[i].m_check_target_operation_playable;
                if (hook != null && !hook(this, source, targets, out reason))
                    return false;
            }
            reason = null;
            return true;
        }

        public virtual void getOperationAPCost(Permanent[]? targets, out bool playable, out Action[]? cost_actions, out int required_ap, out int ap_x_value)
        {
            playable = false;
            cost_actions = null;
            required_ap = 0;
            ap_x_value = 0;
            var hook = m_blue_print?.getLastDelegates().m_check_operation_ap_cost;
            if (hook == null)
            {
                playable = true;
                return;
            }
            hook(this, targets, out playable, out cost_actions, out required_ap, out ap_x_value);
            if (m_battlefield != null)
                required_ap = m_battlefield.calculateTargetAPCost(this, singleTarget(targets), required_ap);
        }

        public virtual void getOperationExCost(Permanent[]? targets, out bool ex_playable, out string? reason, out Action[]? ex_cost_actions)
        {
            ex_playable = false;
            reason = null;
            ex_cost_actions = null;
            var hook = m_blue_print?.getLastDelegates().m_check_operation_ex_cost;
            if (hook == null)
            {
                ex_playable = true;
                return;
            }
            hook(this, targets, out ex_playable, out reason, out ex_cost_actions);
        }

        /// <summary>
        /// A free play's own check. Its action points are never paid, so a lack of them must not keep the extra-cost
        /// hook from storing its pre-play values: the card would otherwise play with what some earlier check stored.
        /// The answer is not read, as a free play goes ahead whatever the check says.
        /// </summary>
        internal void checkFreePlay(Permanent[]? targets)
        {
            checkOperationAPCost(targets, out bool affordable, out _, out _);
            if (!affordable)
                getOperationExCost(targets, out _, out _, out _);
        }

        /// <summary>
        /// As <see cref="getOperationAPCost"/> for a check that plays nothing: the same answer, without making the
        /// actions that would pay the cost where they can be left unmade.
        /// </summary>
        private protected virtual void checkOperationAPCost(Permanent[]? targets, out bool playable, out int required_ap, out int ap_x_value)
            => getOperationAPCost(targets, out playable, out _, out required_ap, out ap_x_value);

        /// <summary>Action points, then the extra cost, then every permanent's veto.</summary>
        public void getOperationCost(Permanent[]? targets, out bool playable, out Permanent? block_play_permanent, out string? reason,
            out Action[]? cost_actions, out int required_ap, out int ap_x_value)
            => operationCost(targets, true, out playable, out block_play_permanent, out reason, out cost_actions, out required_ap, out ap_x_value);

        // with_actions false: a check; the cost actions are neither made (where avoidable) nor joined, and come out null.
        // with_reason false: nobody reads the reason, so our own refusal's text is not looked up (hooks still give theirs).
        private void operationCost(Permanent[]? targets, bool with_actions, out bool playable, out Permanent? block_play_permanent, out string? reason,
            out Action[]? cost_actions, out int required_ap, out int ap_x_value, bool with_reason = true)
        {
            block_play_permanent = null;
            reason = null;
            cost_actions = null;
            // on a refusal the cost actions computed so far stay: a free play still hands them to the play hooks
            if (with_actions)
                getOperationAPCost(targets, out playable, out cost_actions, out required_ap, out ap_x_value);
            else
                checkOperationAPCost(targets, out playable, out required_ap, out ap_x_value);
            if (!playable)
            {
                block_play_permanent = this;
                if (with_reason)
                    reason = LocalizationManager.getLocalizationString("play_failed_reason_not_enough_ap");
                return;
            }
            getOperationExCost(targets, out bool ex_playable, out string? ex_reason, out Action[]? ex_cost_actions);
            if (!ex_playable)
            {
                playable = false;
                block_play_permanent = this;
                reason = ex_reason;
                return;
            }
            if (with_actions)
                cost_actions = joinActions(cost_actions, ex_cost_actions);
            playable = m_battlefield == null || m_battlefield.checkTargetPlayable(this, targets, out block_play_permanent, out reason);
        }

        public virtual bool checkSelfPlayable(Permanent[]? targets, out Permanent? block_play_permanent, out string? reason)
        {
            operationCost(targets, false, out bool playable, out block_play_permanent, out reason, out _, out _, out _);
            return playable;
        }

        /// <summary>
        /// The answer of <see cref="checkSelfPlayable"/> for a caller that reads neither the blocker nor the reason:
        /// a refusal for want of action points looks no text up (views asking every frame, policies trying each card).
        /// </summary>
        public bool isSelfPlayable(Permanent[]? targets)
        {
            operationCost(targets, false, out bool playable, out _, out _, out _, out _, out _, with_reason: false);
            return playable;
        }

        public virtual string getDescription(Permanent[]? targets, out int display_count)
        {
            display_count = 0;
            if (m_blue_print == null || !m_is_alive)
                return "N/A";
            var hook = m_blue_print.getLastDelegates().m_update_operation_description;
            if (hook == null)
                return m_blue_print.getDescription();
            operationCost(targets, false, out _, out _, out _, out _, out int required_ap, out int ap_x_value);
            return hook(this, targets, required_ap, ap_x_value, out display_count) ?? "";
        }

        public virtual void getOperationActions(Permanent[]? targets, out bool playable, out Permanent? block_play_permanent, out string? reason,
            int free_ap_cost, out int ap_x_value, out Action[]? cost_actions, out Action[]? effect_actions)
        {
            playable = false;
            block_play_permanent = null;
            reason = null;
            ap_x_value = 0;
            cost_actions = null;
            effect_actions = null;
            if (m_blue_print == null || !m_is_alive)
            {
                block_play_permanent = this;
                reason = LocalizationManager.getLocalizationString("play_failed_reason_invalid_permanent");
                return;
            }
            getOperationCost(targets, out playable, out block_play_permanent, out reason, out cost_actions, out _, out ap_x_value);
            ap_x_value += free_ap_cost;
            var hook = m_blue_print.getLastDelegates().m_get_operation_effect;
            if (hook != null)
                hook(this, targets, ap_x_value, out effect_actions);
        }

        /// <summary>Plays the effect without costs from within a running action (one permanent acting for another).</summary>
        public virtual void playOperation(Permanent[]? targets, int ap_x_value)
        {
            var hook = m_blue_print?.getLastDelegates().m_get_operation_effect;
            var battlefield = m_battlefield;
            if (hook == null || battlefield == null)
                return;
            hook(this, targets, ap_x_value, out Action[]? effect_actions);
            Action[]? cost_actions = null;
            battlefield.beforeOperationPlayed(this, targets, ap_x_value, ref cost_actions, ref effect_actions);
            battlefield.beforeOperationResolved(this, targets, ap_x_value, ref cost_actions, ref effect_actions);
            battlefield.addResolveClosures(this, effect_actions);
            battlefield.afterOperationPlayed(this, targets, ap_x_value, cost_actions, effect_actions);
        }

        /// <summary>The only element of a one-element target array, else none.</summary>
        public static Permanent? singleTarget(Permanent[]? targets) => targets is { Length: 1 } ? targets[0] : null;
    }
}
