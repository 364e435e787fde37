namespace Logic;

/// <summary>The shop's price arithmetic: single-precision products, shown rounded half to even, charged truncated.</summary>
internal static class ShopPrices
{
    public static uint shown(float factor, uint price) => (uint)MathF.Round(product(factor, price), MidpointRounding.ToEven);

    public static uint charged(float factor, uint price) => (uint)MathF.Truncate(product(factor, price));

    /// <summary>The rise of a price after a refresh or a removal: coefficient × step, rounded half to even.</summary>
    public static uint step(float coefficient, uint delta) => shown(coefficient, delta);

    private static float product(float factor, uint price)
    {
        float result = factor * (float)price;
        return result < 0f ? 0f : result;
    }
}
