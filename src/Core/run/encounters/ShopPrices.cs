namespace Quillhaven.Core.Run;

/// <summary>The shop's price arithmetic: single-precision products, shown rounded half to even, charged truncated.</summary>
internal static class ShopPrices
{
    public static uint shown(float factor, uint price) => PlayerGlobalData.getShownPrice(factor, price);

    public static uint charged(float factor, uint price)
    {
        float product = factor * (float)price;
        return product <= 0f ? 0u : (uint)MathF.Truncate(product);
    }

    /// <summary>The rise of a price after a refresh or a removal: coefficient × step, rounded half to even.</summary>
    public static uint step(float coefficient, uint delta) => shown(coefficient, delta);
}
