/*
 * Checks how AttributeRegistry turns the class name in an attribute's data into an object. Spaces
 * are removed from the name before the lookup, and a match gives a new instance with its defaults
 * set. A name that matches no class, or a class that is not an IAttribute, gives null and a logged
 * error.
 */
using Brindlemark.Engine;

namespace Brindlemark.Tests;

public sealed class AttributeRegistryTests : AttributeTestBase
{
    [Theory]
    [MemberData(nameof(AllClassNames))]
    public void EachNameMakesAFreshObjectOfItsClass(string className)
    {
        IAttribute? made = AttributeRegistry.CreateAttributeInstance(new AttributeData { attributeClassName = className });

        Assert.NotNull(made);
        Assert.Equal(className, made.GetType().Name);
        Assert.Equal(2.5f, made.GoldMultiplier);
        // Attributes carry their own price and step, so two entries must not end up sharing one
        // instance.
        Assert.NotSame(made, AttributeRegistry.CreateAttributeInstance(new AttributeData { attributeClassName = className }));
    }

    [Fact]
    public void SpacesInTheNameAreIgnoredAndDefaultsAreSet()
    {
        var speed =
            Assert.IsType<AttackSpeed>(AttributeRegistry.CreateAttributeInstance(new AttributeData { attributeClassName =
            " Attack Speed " }));
        Assert.Equal((1f, 3f, 1f, 0.35f), (speed.xMin, speed.xMax, speed.yMin, speed.yMax));

        var kills =
            Assert.IsType<CoinPer50Kills>(AttributeRegistry.CreateAttributeInstance(new AttributeData { attributeClassName =
            "Coin Per 50 Kills" }));
        Assert.Equal(0, kills.enemyDieCount);
    }

    /// <summary>
    /// The lookup is case-sensitive, and the two errors quote the name differently: Non sense is
    /// reported without its space, while Save Data finds its class without the space but is
    /// reported as it was written.
    /// </summary>
    [Theory]
    [InlineData("Nonsense", "Attribute class not found: Nonsense")]
    [InlineData("Non sense", "Attribute class not found: Nonsense")]
    [InlineData("", "Attribute class not found: ")]
    [InlineData("attackdamage", "Attribute class not found: attackdamage")]
    [InlineData("FloatAttribute", "Attribute class not found: FloatAttribute")]
    [InlineData("Save Data", "Save Data does not implement IAttribute.")]
    [InlineData("Constants", "Constants does not implement IAttribute.")]
    public void ANameWithoutAnAttributeClassLogsAnErrorAndMakesNothing(string className, string error)
    {
        var errors = new List<string>();
        void OnLog(LogLevel level, string message) { if (level == LogLevel.Error) errors.Add(message); }
        Log.MessageLogged += OnLog;
        try
        {
            Assert.Null(AttributeRegistry.CreateAttributeInstance(new AttributeData { attributeClassName = className }));
        }
        finally
        {
            // The log event is static, so a handler left on it would go on collecting messages
            // from later tests.
            Log.MessageLogged -= OnLog;
        }
        Assert.Equal(new[] { error }, errors);
    }
}
