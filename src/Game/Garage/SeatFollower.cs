using Roam.Engine.Scene;

namespace Roam.Game.Garage;

/// <summary>Keeps a rig (helmet camera, driver avatar) in the player car's driver seat.</summary>
public sealed class SeatFollower : Behaviour
{
    /// <summary>Seat offset in the car's own axes: left of centre, over the floor, a little behind the middle.</summary>
    public Vec3 Seat = DriverSeat;

    public static readonly Vec3 DriverSeat = new(-0.36f, 0.55f, -0.15f);
    public static readonly Vec3 HelmetSeat = new(-0.36f, 1.15f, -0.05f);

    /// <summary>Name of a child of the car that marks its seat, when the model has one.</summary>
    public const string SeatMarkName = "DriverSeat";

    Transform? car;
    Transform? seatMark;

    protected internal override void OnLateUpdate()
    {
        if (car == null || car.Object.IsDestroyed || !car.Object.ActiveInHierarchy)
        {
            car = Find.WithTag("Player")?.Transform;
            seatMark = car?.Find(SeatMarkName);
            if (car == null) return;
        }
        Vec3 offset = seatMark != null ? seatMark.LocalPosition + (Seat - DriverSeat) : Seat;
        Transform.Position = car.TransformPoint(offset);
        Transform.Rotation = car.Rotation;
    }
}
