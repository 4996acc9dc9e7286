/*
 * Swaps the visible page of a canvas for another one in a numbered list. Start takes the page
 * number from whichever page is active; after that, GoToOtherPageWithHisNumber checks a number and
 * passes its group to GoToOtherPage, which runs MoveToPosition as a coroutine to hide the old
 * group and show the new one. CurrentPage decides which group gets hidden, so it has to match the
 * page on screen.
 */
using System.Collections;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>Switches the numbered pages (canvas groups) of a canvas: exactly one page shows at a time.</summary>
public sealed class Menu_Manager : Script
{
    Sequence? switchSequence;
    public bool b_Coutine;
    public List<CanvasGroup?> List_GroupCanvas = new();
    public List<bool> b_MoreOptions = new();
    public int CurrentPage;
    public bool b_DesktopOrMobile = true;

    protected override void Start()
    {
        // The first active page wins; with none active, CurrentPage keeps the value it had.
        for (var i = 0; i < List_GroupCanvas.Count; i++)
        {
            if (List_GroupCanvas[i] is { } page && page.GameObject.ActiveSelf)
            {
                CurrentPage = i;
                return;
            }
        }
    }

    public void GoToOtherPageWithHisNumber(int newCanvasNumber)
    {
        if (newCanvasNumber < 0 || newCanvasNumber >= List_GroupCanvas.Count || List_GroupCanvas[newCanvasNumber] is not { } page)
        {
            Log.Warning($"VEX Creator : '{Name}' has no page {newCanvasNumber}.");
            return;
        }
        GoToOtherPage(page);
    }

    public void GoToOtherPage(CanvasGroup newCanvas)
    {
        if (b_Coutine) return;
        // Read before CurrentPage changes below; an out-of-range number gives null, and then
        // nothing is hidden.
        var from = CurrentPage >= 0 && CurrentPage < List_GroupCanvas.Count ? List_GroupCanvas[CurrentPage] : null;
        var index = List_GroupCanvas.IndexOf(newCanvas);
        if (index >= 0) CurrentPage = index;
        switchSequence = StartCoroutine(MoveToPosition(from, newCanvas));
    }

    public IEnumerator MoveToPosition(CanvasGroup? G_canvas_01, CanvasGroup G_canvas_02)
    {
        b_Coutine = true;
        // Hiding comes before showing, so a switch to the page already shown still ends with it
        // visible.
        if (G_canvas_01 != null)
        {
            G_canvas_01.Interactable = false;
            G_canvas_01.BlocksRaycasts = false;
            G_canvas_01.Alpha = 0f;
            G_canvas_01.GameObject.SetActive(false);
        }
        G_canvas_02.GameObject.SetActive(true);
        G_canvas_02.BlocksRaycasts = true;
        G_canvas_02.Alpha = 1f;
        G_canvas_02.Interactable = true;
        b_Coutine = false;
        yield return null;
    }
}
