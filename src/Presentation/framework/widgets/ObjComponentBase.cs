using Quillhaven.Engine;

namespace Quillhaven.Presentation.Framework;

/// <summary>
/// Base of every view that can give tooltip lines (cards, creatures, buffs, intents, health bars,
/// artifacts, ...). The shared tooltip window reads <see cref="getTipsStrings"/>.
/// </summary>
public class ObjComponentBase : Component
{
    /// <summary>The object's tooltip lines; none (not an empty array) when it has no tooltip.</summary>
    public virtual string[]? getTipsStrings() => null;

    /// <summary>
    /// A cheap figure of what the lines read besides the battle and the language, so a tooltip at
    /// rest builds its lines again only when it changes; none (the default) has them read every frame.
    /// </summary>
    public virtual int? tipsState() => null;

    /// <summary>An extra object that belongs to this object's tooltip; none by default.</summary>
    public virtual GameObject? getExtraTippedObj() => null;

    /// <summary>
    /// What of the view a tooltip or a bubble beside it must leave readable (a card's rules with the
    /// plate they are written on); none by default.
    /// </summary>
    public virtual GameObject? keptClearText() => null;
}
