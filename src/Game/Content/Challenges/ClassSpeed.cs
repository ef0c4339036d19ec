namespace Roam.Game.Content.Challenges;

/// <summary>A careful player's average speed by vehicle class, on open road and in town or off road (m/s); par
/// times come from them.</summary>
public readonly record struct ClassSpeed(float Road, float Town, float CapKmh)
{
    public static readonly ClassSpeed SportsCar = new(25f, 12f, 105f);
    public static readonly ClassSpeed OtherCar = new(18f, 12f, 90f);
    public static readonly ClassSpeed Heavy = new(12f, 8f, 60f);
    public static readonly ClassSpeed MotorBike = new(20f, 12f, 80f);
    public static readonly ClassSpeed Bicycle = new(5f, 5f, 20f);
    public static readonly ClassSpeed Helicopter = new(25f, 25f, 110f);
    public static readonly ClassSpeed Aircraft = new(40f, 40f, 160f);
    public static readonly ClassSpeed Neuport = new(30f, 30f, 130f);
    public static readonly ClassSpeed Ship = new(6f, 6f, 30f);
}
