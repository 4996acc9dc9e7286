using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>
/// Beside a table drawn into column texts: shows a note ("No times yet") while the watched column is empty, so an
/// empty table reads as empty rather than broken.
/// </summary>
public sealed class EmptyListNote : Script
{
    /// <summary>A column of the table; empty means the table has no rows. Null: the script does nothing.</summary>
    public Text? Column { get; set; }

    /// <summary>The note shown while the column is empty.</summary>
    public GameObject? Note { get; set; }

    /// <summary>Follows the column once per frame (a table is refilled by whoever shows it, at any time).</summary>
    protected override void LateUpdate()
    {
        if (Column == null || Note == null) return;
        var empty = Column.Content.Length == 0;
        if (Note.ActiveSelf != empty) Note.SetActive(empty);
    }
}
