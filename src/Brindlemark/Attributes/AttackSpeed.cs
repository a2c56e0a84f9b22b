namespace Brindlemark;

/// <summary>
/// Shooting speed; the tower reads the shot interval derived from it by a straight line through
/// (<see cref="xMin"/>, <see cref="yMin"/>) and (<see cref="xMax"/>, <see cref="yMax"/>).
/// </summary>
public sealed class AttackSpeed : FloatAttribute
{
    public float xMin = 1f;
    public float xMax = 3f;
    public float yMin = 1f;
    public float yMax = 0.35f;

    protected override float Stat
    {
        get => Constants.Get.ShootingSpeed;
        set
        {
            Constants constants = Constants.Get;
            constants.ShootingSpeed = value;
            constants.ShootInterval = ShotIntervalFor(value);
        }
    }

    /// <summary>Seconds between shots at <paramref name="speed"/>; the line is not clamped.</summary>
    public float ShotIntervalFor(float speed) => yMin + (speed - xMin) * (yMax - yMin) / (xMax - xMin);

    // Past the line's end the interval keeps shrinking and reaches zero a little above 4.
    internal override float ValueCeiling => xMax;

    protected override void OnInitialized(AttributeUIUpdateValue value) =>
        GameEvents.AttackSpeedChanged.Raise(value.currentValue);

    protected override void OnUpgraded(AttributeUIUpdateValue value) =>
        GameEvents.AttackSpeedChanged.Raise(value.currentValue);
}
