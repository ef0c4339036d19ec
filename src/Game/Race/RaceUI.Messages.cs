using System.Collections;
using Roam.Engine.Scene;

namespace Roam.Game.Race;

public sealed partial class RaceUI
{
    /// <summary>Shows a race-info message for <paramref name="time"/> seconds, or queues it behind the one showing.</summary>
    public void ShowRaceInfo(string message, float time, ColorRGBA color) => StartRoutine(RaceInfo(message, time, color));

    public IEnumerator RaceInfo(string message, float time, ColorRGBA color)
    {
        var text = racingUI.raceInfo;
        if (text == null) yield break;
        if (text.Value.Length > 0)
        {
            raceInfos.Add(message);
            yield break;
        }
        text.Value = message;
        text.Color = new ColorRGBA(color.R, color.G, color.B, 1f);
        yield return Wait.Seconds(time);
        float alpha = 1f;
        while (alpha > 0f)
        {
            alpha -= 2f * Time.DeltaTime;
            text.Color = new ColorRGBA(color.R, color.G, color.B, MathF.Max(0f, alpha));
            yield return null;
        }
        text.Value = "";
        if (raceInfos.Count > 0)
        {
            // newest first, each for 2 s in white
            string next = raceInfos[^1];
            raceInfos.RemoveAt(raceInfos.Count - 1);
            StartRoutine(RaceInfo(next, 2f, ColorRGBA.White));
        }
    }

    /// <summary>The drift status line for 2 s; a newer message overwrites an older one.</summary>
    public IEnumerator ShowDriftRaceInfo(string message, ColorRGBA color)
    {
        var text = driftUI.driftStatus;
        if (text == null) yield break;
        text.Value = message;
        text.Color = color;
        yield return Wait.Seconds(2f);
        text.Value = "";
    }

    /// <summary>Fades the full-screen image from black to clear at <paramref name="speed"/> alpha per second;
    /// does nothing while a fade is under way.</summary>
    public IEnumerator ScreenFadeOut(float speed)
    {
        var fade = screenFade;
        if (fade == null || fade.Color.A > 0f) yield break;
        var c = fade.Color;
        float alpha = 1f;
        fade.Color = new ColorRGBA(c.R, c.G, c.B, alpha);
        while (alpha > 0f)
        {
            yield return null;
            alpha -= speed * Time.DeltaTime;
            fade.Color = new ColorRGBA(c.R, c.G, c.B, MathF.Max(0f, alpha));
        }
    }
}
