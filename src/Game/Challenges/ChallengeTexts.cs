using Roam.Game.Race;

namespace Roam.Game.Challenges;

/// <summary>The world challenge's changing lines, made before they are needed: a frame that scores a hit, ticks a
/// second off the clock or ends a contact allocates nothing for its text.</summary>
public static class ChallengeTexts
{
    const int Kept = 601;

    static readonly string[] scores = Build(n => "Current Score: " + RaceText.Dec(n));
    static readonly string[] seconds = Build(n => "Time Left: " + RaceText.Dec(n) + " s");
    static readonly Dictionary<string, string> released = new();

    static string[] Build(Func<int, string> text)
    {
        var list = new string[Kept];
        for (int i = 0; i < Kept; i++) list[i] = text(i);
        return list;
    }

    public static string Score(int n) => n >= 0 && n < Kept ? scores[n] : "Current Score: " + RaceText.Dec(n);

    public static string TimeLeft(int s) => s >= 0 && s < Kept ? seconds[s] : "Time Left: " + RaceText.Dec(s) + " s";

    /// <summary>"No longer in contact with " + the name, kept per name (see <see cref="Keep"/>).</summary>
    public static string NoLongerInContact(string name)
    {
        lock (released)
        {
            if (!released.TryGetValue(name, out var line)) released[name] = line = "No longer in contact with " + name;
            return line;
        }
    }

    /// <summary>Makes the contact-end line of an object ahead of its first contact.</summary>
    public static void Keep(string name) => NoLongerInContact(name);
}
