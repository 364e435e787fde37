using Delegates = Quillhaven.Core.Rules.PermanentBluePrint.Delegates;
using CardInstance = Quillhaven.Core.Rules.Battlefield.CardInstance;

namespace Quillhaven.Core.Content;

/// <summary>
/// The onmyoji defends that work with shikigami: a free temporary shikigami card, a choice of three, the
/// hero's shikigami acting at once or gaining charges.
/// </summary>
public static partial class CardBluePrints
{
    static partial void registerOnmyojiShikigamiDefends()
    {
        // the list of the cards this copy made is born with the card; a created card costs its own
        // required action points less, wherever this copy lies
        foreach (var (field, level) in new[] { (nameof(m_card_42080), 0u), (nameof(m_card_42081), 1u) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 1])
                .effect(p => [() => p.block(), () =>
                {
                    if (p.owner is not { } owner || CardKit.pick(shikigamiPool(p, level), owner) is not { } picked)
                        return;
                    var made = CardKit.createTemporaryCard(owner, picked, p.m_self);
                    if (made != null && p.m_self.m_extra_info is List<CardInstance?> list)
                        list.Add(made);
                }])
                .on<Delegates.OnPermanentCreate>((self, source, target) =>
                {
                    if (ReferenceEquals(target, self))
                        self.m_extra_info = new List<CardInstance?>();
                    return null;
                })
                .costRelief(CostRelief.RequiredAP);

        foreach (var (field, level) in new[] { (nameof(m_card_42090), 0u), (nameof(m_card_42091), 1u) })
            CardKit.hooks(field)
                .text(d => [d.armor(), 3, 1])
                .steps(p => p.block(), p => offerShikigami(p, level));

        foreach (var (field, times) in new[] { (nameof(m_card_42120), 1), (nameof(m_card_42121), 2) })
            CardKit.hooks(field)
                .text(d => [d.armor(), times])
                .effect(p => [() => p.block(), () => OnmyojiRules.activateShikigami(p.m_self, times, () => OnmyojiRules.enemies(p.m_self))]);

        // the base card charges before its armour, the upgrade after
        CardKit.hooks(nameof(m_card_42130))
            .text(d => [d.armor(), 1])
            .steps(p => chargeShikigami(p, 1), p => p.block());
        CardKit.hooks(nameof(m_card_42131))
            .text(d => [d.armor(), 2])
            .steps(p => p.block(), p => chargeShikigami(p, 2));
    }

    /// <summary>The shikigami cards of a level in the hero's career library, in library order (none without a career).</summary>
    private static List<CardBluePrint> shikigamiPool(CardPlay p, uint level)
        => CardKit.careerCards(CardKit.heroCareer(p.m_self), group: CardBluePrint.Group.shikigami, level: level);

    /// <summary>Up to three different shikigami of the level, in pick order, offered as blueprints; the one taken is an ordinary card.</summary>
    private static void offerShikigami(CardPlay p, uint level)
    {
        if (p.owner is not { } owner)
            return;
        var pool = shikigamiPool(p, level);
        var offered = new List<CardBluePrint>();
        while (offered.Count < 3 && CardKit.pick(pool, owner) is { } picked)
        {
            pool.Remove(picked);
            offered.Add(picked);
        }
        if (offered.Count == 0)
            return;
        CardKit.selectBluePrintsAndDo(owner, PromptTitles.ChooseCardIntoHand, offered, 0, 1, false, info =>
        {
            foreach (var chosen in CardKit.chosenBluePrints(info))
                owner.createCardIntoHand(chosen);
        });
    }

    private static void chargeShikigami(CardPlay p, int charges)
    {
        foreach (var spirit in OnmyojiRules.shikigami(p.m_self))
            spirit.changeState(p.m_self, StateNames.TokenCount, charges);
    }
}
