using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;
using Permanent = Quillhaven.Core.Rules.Battlefield.Permanent;

namespace Quillhaven.Core.Content;

/// <summary>
/// The ninja's ninpou pouch: every third play in a row of one card type earns a mantra token, up to
/// nine; with nine the pouch is played in battle, for no action points, to take one of three ninpou cards.
/// The run of plays is ExtraToken (−1 while full); the type it counts is the remembered card in the
/// permanent's extra information, carried across battles and saves by element 0 of the run's ninpou list.
/// </summary>
public static class NinpouPouchArtifact
{
    public const int FullTokens = 9;
    private const int PlaysPerToken = 3;

    /// <summary>The three groups a ninpou choice draws one card from each, in the order offered.</summary>
    internal static CardBluePrint[][] groups() => new[]
    {
        new[] { CardBluePrints.m_card_23310, CardBluePrints.m_card_23320, CardBluePrints.m_card_23330 },
        new[] { CardBluePrints.m_card_23340, CardBluePrints.m_card_23350, CardBluePrints.m_card_23360 },
        new[] { CardBluePrints.m_card_23370, CardBluePrints.m_card_23380, CardBluePrints.m_card_23390 },
    };

    internal static void bind(PermanentBluePrint.Delegates hooks)
    {
        // the actions are made in helpers, so a call that queues nothing makes no closure
        hooks.m_on_permanent_create = PermanentBluePrint.Delegates.selfOnly<PermanentBluePrint.Delegates.OnPermanentCreate>((self, source, target) =>
            ReferenceEquals(self, target) && self.m_owner != null ? unseal(self) : null);
        hooks.m_check_operation_ex_cost = checkPlayable;
        hooks.m_before_operation_play = (Permanent self, Permanent card, Permanent[]? targets, int ap_x_cost,
            ref Action[]? cost_actions, ref Action[]? effect_actions) =>
            card.m_blue_print is CardBluePrint played ? countLater(self, played) : null;
        hooks.m_after_permanent_state_changed = PermanentBluePrint.Delegates.selfOnly<PermanentBluePrint.Delegates.AfterPermanentStateChanged>(
            (self, source, target, state_name, before, after) =>
            {
                if (!ReferenceEquals(target, self))
                    return null;
                if (state_name == StateNames.ExtraToken && after >= PlaysPerToken)
                    return earnTokenLater(self);
                if (state_name == StateNames.TokenCount && after >= FullTokens)
                    return markFullLater(self);
                return null;
            });
        hooks.m_before_permanent_state_change = PermanentBluePrint.Delegates.selfOnly<PermanentBluePrint.Delegates.BeforePermanentStateChange>(capTokens);
        hooks.m_get_operation_effect = (Permanent self, Permanent[]? targets, int ap_x_value, out Action[]? effect_actions) =>
            effect_actions = new Action[] { () => chooseNinpou(self) };
    }

    /// <summary>
    /// The remembered card of the pouch, restored from element 0 of the run's ninpou list when the
    /// pouch remembers none yet (after a load or on a fresh permanent).
    /// </summary>
    public static CardBluePrint? remembered(Permanent self)
    {
        if (self.m_extra_info is not CardBluePrint && ninpouList(self) is { Count: > 0 } list)
            self.m_extra_info = list[0];
        return self.m_extra_info as CardBluePrint;
    }

    private static List<CardBluePrint>? ninpouList(Permanent self) =>
        self.m_owner?.m_player_data?.m_ninpou_card_bp ?? GameMainData.getSingleton().getCurrentPlayerGlobalData()?.m_ninpou_card_bp;

    private static void checkPlayable(Permanent self, Permanent[]? targets, out bool playable, out string? refusal, out Action[]? cost_actions)
    {
        refusal = null;
        cost_actions = null;
        playable = self.getState(StateNames.Sealed) == 0 && self.getState(StateNames.TokenCount) >= FullTokens
            && self.m_battlefield != null && !ReferenceEquals(self.m_battlefield, GameMainData.getSingleton().m_default_battlefield);
    }

    internal static void count(Permanent self, CardBluePrint played)
    {
        var last = remembered(self);
        if (self.getState(StateNames.TokenCount) > FullTokens - 1)
        {
            self.changeStateTo(self, StateNames.ExtraToken, -1);
            self.changeStateTo(self, StateNames.TokenCount, FullTokens);
        }
        else
        {
            bool same_type = last != null && last.m_properties.m_type == played.m_properties.m_type;
            self.m_extra_info = played;
            if (!same_type)
                self.changeStateTo(self, StateNames.ExtraToken, 0);
            self.changeState(self, StateNames.ExtraToken, 1);
        }
        var list = ninpouList(self);
        if (list != null && self.m_extra_info is CardBluePrint now)
        {
            if (list.Count > 0)
                list[0] = now;
            else
                list.Add(now);
        }
    }

    private static Action[] unseal(Permanent self) => KeptDeed.of(self, static (self, _, _) => self.changeStateTo(self, StateNames.Sealed, 0));

    // counted at every card play: kept answers, so a play makes nothing
    private static Action[] countLater(Permanent self, CardBluePrint played) => KeptDeed.of(self, static (self, played, _) => count(self, (CardBluePrint)played!), played);

    private static Action[] earnTokenLater(Permanent self) => KeptDeed.of(self, static (self, _, _) => earnToken(self));

    private static Action[] markFullLater(Permanent self) => KeptDeed.of(self, static (self, _, _) => markFull(self));

    private static void earnToken(Permanent self)
    {
        self.changeState(self, StateNames.ExtraToken, -PlaysPerToken);
        self.changeState(self, StateNames.TokenCount, 1);
    }

    private static void markFull(Permanent self) => self.changeStateTo(self, StateNames.ExtraToken, -1);

    private static Action[]? capTokens(Permanent self, Permanent? source, Permanent target, string state_name, int current, int delta, ref int adjusted)
    {
        adjusted = delta;
        if (!ReferenceEquals(target, self) || state_name != StateNames.TokenCount || current + delta <= FullTokens)
            return null;
        adjusted = FullTokens - current;
        return markFullLater(self);
    }

    private static void chooseNinpou(Permanent self)
    {
        var owner = self.m_owner;
        if (owner == null || self.getState(StateNames.TokenCount) < FullTokens)
            return;
        self.changeState(self, StateNames.TokenCount, -FullTokens);
        var offered = new List<CardBluePrint>();
        foreach (var group in groups())
            offered.Add(RandomSelection.selectItem<CardBluePrint>(group, group[0], owner.getRandomInstance()));
        CardKit.selectBluePrintsAndDo(owner, PromptTitles.ChooseCardIntoHand, offered, 1, 1, false, info =>
        {
            foreach (var chosen in CardKit.chosenBluePrints(info))
                owner.createCardIntoHand(chosen);
        });
    }
}
