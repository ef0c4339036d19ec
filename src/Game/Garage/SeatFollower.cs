using Roam.Engine.Scene;
using Roam.Game.Platform;

namespace Roam.Game.Garage;

/// <summary>Keeps a rig (helmet camera, driver avatar) in the player car's driver seat.</summary>
public sealed class SeatFollower : Behaviour
{
    /// <summary>Offset from the seat (the driver's hip) in the car's own axes.</summary>
    public Vec3 Seat = DriverSeat;

    public static readonly Vec3 DriverSeat = Vec3.Zero;

    /// <summary>Eyes of a seated driver, a little in front of the helmet's centre.</summary>
    public static readonly Vec3 HelmetSeat = new(0f, 0.74f, 0.1f);

    /// <summary>Name of the model's seat mark; where a model has none the seat is left of centre over the floor.</summary>
    public const string SeatMarkName = "DriverSeat";

    static readonly Vec3 FallbackSeat = new(-0.36f, 0.55f, -0.15f);

    Transform? car;
    Vec3 seatInCar;

    protected internal override void OnLateUpdate()
    {
        if (car == null || car.Object.IsDestroyed || !car.Object.ActiveInHierarchy)
        {
            car = Find.WithTag("Player")?.Transform;
            if (car == null) return;
            var mark = car.FindDescendant(SeatMarkName);
            seatInCar = mark == null ? FallbackSeat : car.InverseTransformPoint(mark.Position);
        }
        Transform.Position = car.TransformPoint(seatInCar + Seat);
        Transform.Rotation = car.Rotation;
    }
}
