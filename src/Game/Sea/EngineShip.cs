using Roam.Engine.Audio;
using Roam.Engine.Scene;

namespace Roam.Game.Sea;

/// <summary>One engine and propeller of an <see cref="AdvancedShipController"/>.</summary>
public sealed class EngineShip
{
    public enum RotationDirection
    {
        Left = 0,
        Right = 1,
    }

    public string name = "EngineShip";
    public AdvancedShipController.InputMapping inputMapping = AdvancedShipController.InputMapping.Throttle;
    public float minRPM = 800f;
    public float maxRPM = 6000f;

    /// <summary>Newtons at full rpm and a curve value of 1.</summary>
    public float maxThrust = 5000f;

    /// <summary>Smoothing time of the rpm, seconds.</summary>
    public float spinUpTime = 2f;

    /// <summary>Thrust point in the ship's own frame.</summary>
    public Vec3 thrustPosition;

    public float reverseThrustCoefficient = 0.3f;

    /// <summary>Metres per second at which the thrust curve ends.</summary>
    public float maxSpeed = 20f;

    /// <summary>Thrust factor by speed ÷ <see cref="maxSpeed"/>.</summary>
    public ResponseCurve thrustCurve = ResponseCurve.Flat((0f, 1f), (0.5f, 0.95f), (1f, 0f));

    /// <summary>When set, the thrust follows its forward axis.</summary>
    public Transform? rudderTransform;

    public Transform? propellerTransform;
    public float propellerRpmRatio = 0.1f;
    public RotationDirection rotationDirection = RotationDirection.Right;
    public AudioSource? audioSource;
    public float volume = 0.2f, volumeRange = 0.8f;
    public float pitch = 0.5f, pitchRange = 1f;

    public bool submerged;
    public float rpm, thrust, spinVelocity;
    public AdvancedShipController? sc;
}
