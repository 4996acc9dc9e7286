using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Race;

/// <summary>
/// The selectable strip of the name entry's character wheel: left and right (arrow keys, stick, d-pad) turn the
/// wheel, confirm (Return, south face, a click) adds the character in the selection slot, back (Escape, east face)
/// deletes the last one; up and down navigate away as usual.
/// </summary>
public sealed class CharacterWheel : Selectable, ISubmitHandler, IPointerClickHandler, ICancelHandler
{
    public LeaderboardSystem? leaderboard;

    public override void OnMove(AxisEventData eventData)
    {
        if (leaderboard == null || !IsInteractable() || eventData.MoveDir is not (MoveDirection.Left or MoveDirection.Right))
        {
            base.OnMove(eventData);
            return;
        }
        if (eventData.MoveDir == MoveDirection.Left) leaderboard.Display_Last_Letter();
        else leaderboard.Display_Next_Letter();
        eventData.Use();
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsInteractable()) leaderboard?.AddLetter();
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable()) leaderboard?.AddLetter();
    }

    public void OnCancel(BaseEventData eventData)
    {
        if (IsInteractable()) leaderboard?.SupprLetter();
    }
}
