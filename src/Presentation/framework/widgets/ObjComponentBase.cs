using Quillhaven.Engine;

namespace Present;

/// <summary>
/// Base of every view that can give tooltip lines (cards, creatures, buffs, intents, health bars,
/// artifacts, ...). The shared tooltip window reads <see cref="getTipsStrings"/>.
/// </summary>
public class ObjComponentBase : Component
{
    /// <summary>The object's tooltip lines; none (not an empty array) when it has no tooltip.</summary>
    public virtual string[]? getTipsStrings() => null;

    /// <summary>An extra object that belongs to this object's tooltip; none by default.</summary>
    public virtual GameObject? getExtraTippedObj() => null;
}
