using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The selectable strip of the name entry's character wheel: left and right (arrow keys, stick, d-pad) turn the
/// wheel, confirm (Return, south face, a click) adds the character in the selection slot, back (Escape, east face)
/// deletes the last one; up and down navigate away as usual.
/// </summary>
public sealed class CharacterWheel : Selectable, ISubmitHandler, IPointerClickHandler, ICancelHandler
{
    /// <summary>The leaderboard whose wheel and name this strip drives (null: the strip does nothing but navigate).</summary>
    public LeaderboardSystem? Leaderboard { get; set; }

    /// <summary>Left and right turn the wheel; other directions navigate as usual.</summary>
    public override void OnMove(AxisEventData eventData)
    {
        if (Leaderboard == null || !IsInteractable() || eventData.MoveDir is not (MoveDirection.Left or MoveDirection.Right))
        {
            base.OnMove(eventData);
            return;
        }
        if (eventData.MoveDir == MoveDirection.Left) Leaderboard.Display_Last_Letter();
        else Leaderboard.Display_Next_Letter();
        eventData.Use();
    }

    /// <summary>Confirm adds the character in the selection slot.</summary>
    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) Leaderboard?.AddLetter();
    }

    /// <summary>A left click adds the character in the selection slot.</summary>
    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) Leaderboard?.AddLetter();
    }

    /// <summary>Back deletes the last character.</summary>
    public void OnCancel(BaseEventData eventData)
    {
        if (IsInteractable()) Leaderboard?.SupprLetter();
    }
}
