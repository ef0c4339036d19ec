using Roam.Engine.Scene;

namespace Roam.Game.Flow;

/// <summary>Where scores and board requests go. The game posts and shows nothing: every operation returns at once,
/// which is all its callers rely on.</summary>
public sealed class LeaderBoards1 : Behaviour
{
    public void PostWorldChallengeOneScore() { }
    public void PostWorldChallengeTwoScore() { }
    public void PostWorldChallengeThreeScore() { }
    public void PostWorldChallengeFourScore() { }

    public void DriftTrackOneLB() { }
    public void DriftTrackTwoLB() { }
    public void DriftTrackThreeLB() { }
    public void DriftTrackFourLB() { }
    public void DriftTrackFiveLB() { }
    public void DriftTrackSixLB() { }

    public void PostScore() { }

    /// <summary>The menu's request to show every board.</summary>
    public void ShowAllLeaderBoards() { }
}
