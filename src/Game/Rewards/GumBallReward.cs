using CarPark.Platform.Rendering;
using CarPark.Platform.UI;

namespace CarPark.Game.Rewards;

/// <summary>One entry of the gumball machine's table: what it pays (a power-up is always one use), its picture and
/// name on the reward panel, and where it flies when collected.</summary>
[Serializable]
public sealed class GumBallReward
{
    public GumBalRewardType type;
    /// <summary>The colour the reward's picture is drawn in.</summary>
    public Color sprite = Color.White;
    public int amount;
    public string name = "";
    public RectTransform? endPos;
}
