using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Championship;

/// <summary>The text row of an online result. The online mode that fills it is not part of this game.</summary>
public sealed class OnlineResult_VEX : Engine.SceneGraph.Script
{
    /// <summary>The row's finishing position.</summary>
    public Text? txtPos;

    /// <summary>The row's player name.</summary>
    public Text? txtName;

    /// <summary>The row's race time.</summary>
    public Text? txtTime;

    /// <summary>The row's points.</summary>
    public Text? txtPoints;
}
