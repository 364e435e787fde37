namespace Quillhaven.Engine;

/// <summary>Why an ad could not be loaded or shown.</summary>
public readonly record struct AdError(int code, string description)
{
    public const int NoFill = 509, NotAvailable = 1023;

    public override string ToString() => $"{code}: {description}";
}
