using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Championship;

/// <summary>The text row of an online result. The online mode that fills it is not part of this game.</summary>
public sealed class OnlineResult_VEX : Engine.SceneGraph.Script
{
    public Text? txtPos;
    public Text? txtName;
    public Text? txtTime;
    public Text? txtPoints;
}
