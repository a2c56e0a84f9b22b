/*
 * Keeps the second shot's damage share in Constants and builds its effect note from the live stats
 * on each read, so an attack damage upgrade changes the note too.
 */
using System.Globalization;

namespace Brindlemark;

/// <summary>Share of a shot's damage, in percent, that the second shot of a double shot deals.</summary>
public sealed class DoubleShotPercentage : FloatAttribute
{
    protected override float Stat
    {
        get => Constants.Get.DoubleShotDamagePercentage;
        set => Constants.Get.DoubleShotDamagePercentage = value;
    }

    public override string EffectNote
    {
        get
        {
            var c = Constants.Get;
            // The share is a percentage, hence the division: 40 damage at 25 percent gives 40 * 25
            // / 100 = 10.
            float second = c.BulletDamage * c.DoubleShotDamagePercentage / 100f;
            return string.Format(CultureInfo.InvariantCulture,
                "The second shot of a double shot deals {0} of a shot's damage: {1} for a shot of {2}.",
                AttributeItemBase.Percent(c.DoubleShotDamagePercentage), AttributeItemBase.Decimal(second),
                    AttributeItemBase.Decimal(c.BulletDamage));
        }
    }
}
