using Roam.Engine.Input;
using Roam.Engine.Rendering;
using Roam.Engine.Scene;
using Roam.Engine.UI;

namespace Roam.Game.Sim;

/// <summary>The mouse as a stick: mouse motion moves a ball inside a reticle at the screen's centre, and the
/// ball's offset is the aileron and elevator. Left Ctrl held frees the cursor (in the mouse scheme only).</summary>
public sealed class MouseJoystick : Behaviour
{
    /// <summary>Side of the reticle in screen pixels.</summary>
    public float reticleSize = 200f;
    public Rect reticle, mouseBall;
    public bool showReticle;
    public bool lockJoystick = true;
    public float movementX, movementY;
    public Vec2 outputValues;
    public InputsManager? inputs;

    /// <summary>Ball position in the reticle, pixels from its centre.</summary>
    Vec2 ball;

    static readonly ColorRGBA ReticleColor = new(1f, 1f, 1f, 0.25f), BallColor = new(1f, 0.62f, 0.1f, 0.9f);

    /// <summary>Mouse pixels per stick pixel.</summary>
    public const float MouseScale = 10f;

    protected internal override void OnStart()
    {
        ball = Vec2.Zero;
        GetInputs();
    }

    /// <summary>The by-name message of the vehicles manager: take its player's vehicle.</summary>
    public void GetInputs() => inputs = Get<VehiclesManager>()?.playerVehicleInputs ?? inputs;

    protected internal override void OnUpdate()
    {
        // the Ctrl hold only means something while the mouse flies: in the keyboard scheme it would hand the
        // stick to a mouse nobody sees
        if (showReticle)
        {
            if (Input.GetKeyDown(Key.LeftControl)) lockJoystick = true;
            else if (Input.GetKeyUp(Key.LeftControl)) lockJoystick = false;
        }
        movementX = Input.GetAxis("Mouse X");
        movementY = Input.GetAxis("Mouse Y");
        if (lockJoystick)
        {
            if (showReticle && !Input.CursorVisible) Input.CursorVisible = true;
            return;
        }
        MoveBall(movementX * MouseScale, movementY * MouseScale);
        if (Input.CursorVisible) Input.CursorVisible = false;
        SetInputs();
    }

    public void MoveBall(float dx, float dy)
    {
        float half = reticleSize * 0.5f;
        ball = new Vec2(MathX.Clamp(ball.X + dx, -half, half), MathX.Clamp(ball.Y + dy, -half, half));
        outputValues = new Vec2(ball.X / half, ball.Y / half);
    }

    public void SetInputs()
    {
        if (inputs == null) return;
        inputs.aileron = outputValues.X;
        // mouse up is the nose down
        inputs.elevator = -outputValues.Y;
    }

    protected internal override void OnGui()
    {
        if (!showReticle || lockJoystick) return;
        float cx = Screen.Width * 0.5f, cy = Screen.Height * 0.5f, s = reticleSize;
        reticle = new Rect(cx - s * 0.5f, cy - s * 0.5f, s, s);
        Gui.DrawRect(new Rect(reticle.X, reticle.Y, s, 2f), ReticleColor);
        Gui.DrawRect(new Rect(reticle.X, reticle.YMax - 2f, s, 2f), ReticleColor);
        Gui.DrawRect(new Rect(reticle.X, reticle.Y, 2f, s), ReticleColor);
        Gui.DrawRect(new Rect(reticle.XMax - 2f, reticle.Y, 2f, s), ReticleColor);
        Gui.DrawRect(new Rect(cx - 1f, reticle.Y, 2f, s), ReticleColor);
        Gui.DrawRect(new Rect(reticle.X, cy - 1f, s, 2f), ReticleColor);
        // the ball: screen y grows downwards
        mouseBall = new Rect(cx + ball.X - 9f, cy - ball.Y - 9f, 18f, 18f);
        Gui.DrawRect(mouseBall, BallColor);
    }
}
