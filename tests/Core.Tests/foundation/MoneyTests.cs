/*
 * Checks the arithmetic, comparison and text forms of Money and SecureInt32 through their
 * conversions to and from int.
 */
namespace Quillhaven.Core.Tests.foundation;

public class MoneyTests
{
    [Fact]
    public void Multiplying_gives_a_new_amount_of_the_same_kind()
    {
        var five = new Money(5, ResourceType.Gold);
        var fifteen = five * 3;
        Assert.Equal(15, (int)fifteen);
        Assert.Equal(ResourceType.Gold, fifteen.ResourceType);
        Assert.Equal(15, (int)(3 * five));
        // Multiplying must leave its operand alone, so five still reads 5 after two products.
        Assert.Equal(5, (int)five);
        Assert.Equal("5", five.ToString());
        Assert.Equal("<sprite name=\"Gold\">", Money.GetTextIcon(ResourceType.Gold));
    }

    [Fact]
    public void Secure_int_behaves_as_the_number_it_holds()
    {
        SecureInt32 a = 40;
        SecureInt32 b = new(2);
        Assert.Equal(42, (int)(a + b));
        Assert.True(a > b);
        // The two values are built separately, so this needs equality by number.
        Assert.Equal(new SecureInt32(40), a);
        Assert.Equal("40", a.ToString());
    }
}
