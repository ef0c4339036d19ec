using Roam.Engine.Input;

namespace Roam.Game.Racers;

public sealed partial class InputManager
{
    /// <summary>Keyboard bindings: names of engine axes, and key codes.</summary>
    public sealed class KeyboardInput
    {
        public string verticalAxis = "Vertical";
        public string horizontalAxis = "Horizontal";
        public string handbrakeAxis = "Jump";
        public Key nitroKey = Key.LeftShift;
        public Key respawnKey = Key.Return;
        public Key pauseKey = Key.Escape;
        public Key switchCamera = Key.V;
        public Key cameraLookLEFT = Key.Q;
        public Key cameraLookRIGHT = Key.E;
        public Key cameraLookBACK = Key.C;
        public string orbitYaxis = "Mouse Y";
        public string orbitXaxis = "Mouse X";
    }

    /// <summary>Game controller bindings: names of engine axes and buttons.</summary>
    public sealed class XboxControllerInput
    {
        /// <summary>
        /// Two trigger axes share the work that the keyboard binding gives to one vertical axis.
        /// InputManager's device detection polls its own fixed axis list and button numbers, so
        /// rebinding here does not change what switches to the controller.
        /// </summary>
        public string verticalAxis = "RT";
        public string negativeVerticalAxis = "LT";
        public string horizontalAxis = "LeftAnalogHorizontal";
        public string handbrakeButton = "B";
        public string nitroButton = "A";
        public string respawnButton = "Y";
        public string pauseButton = "Start";
        public string switchCamera = "Back";
        public string cameraLookLEFT = "LB";
        public string cameraLookRIGHT = "RB";
        public string cameraLookBACK = "RightAnalogueClick";
        public string orbitYaxis = "RightAnalogVertical";
        public string orbitXaxis = "RightAnalogHorizontal";
    }

    /// <summary>The race screen's on-screen buttons; any may be missing.</summary>
    public sealed class MobileInput
    {
        /// <summary>
        /// Null until assigned, so check before use. InputDevice has no value for on-screen
        /// buttons, so the automatic switch does not select them.
        /// </summary>
        public UIButton? accelerate;
        public UIButton? brake;
        public UIButton? handBrake;
        public UIButton? nitro;
        public UIButton? steerRight;
        public UIButton? steerLeft;

        /// <summary>The buttons that act once per press: camera switch, respawn and pause.</summary>
        public UIButton? switchCamera;
        public UIButton? respawn;
        public UIButton? pause;
    }
}
