namespace Quillhaven.Presentation.Battle;

// Views that the card and number views look for among their parents. Their screens declare the
// members in files of their own (the card-list windows in battle/windows/).

/// <summary>The card selection window; inside it a card shows no live cost and no glow.</summary>
public partial class CardSelectionWindowComponent : GameWindowComponentBase<CardSelectionWindow>;

/// <summary>The card region window; inside it a card shows no live cost and no glow.</summary>
public partial class CardRegionWindowComponent : GameWindowComponentBase<CardRegionWindow>;

/// <summary>The creature view; a health bar under one forgets its armour buff on its first frame.</summary>
public partial class CreatureObjComponent : ObjComponentBase;
