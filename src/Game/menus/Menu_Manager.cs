using System.Collections;
using PocketCircuit.Engine.SceneGraph;
using PocketCircuit.Engine.Sequences;
using PocketCircuit.Engine.UI;

namespace PocketCircuit.Game.Menus;

/// <summary>Switches the numbered pages (canvas groups) of a canvas: exactly one page shows at a time.</summary>
public sealed class Menu_Manager : Script
{
    Sequence? switchSequence;

    /// <summary>True while a page switch runs; requests meanwhile are ignored (a switch completes within its call).</summary>
    public bool b_Coutine;

    /// <summary>The pages; an entry's index is its page number (null entries are numbers without a page).</summary>
    public List<CanvasGroup?> List_GroupCanvas = new();

    /// <summary>Authoring data; not read.</summary>
    public List<bool> b_MoreOptions = new();

    /// <summary>Number of the page shown last by this manager (pages switched by other means are not tracked).</summary>
    public int CurrentPage;

    /// <summary>Authoring data; not read.</summary>
    public bool b_DesktopOrMobile = true;

    /// <summary>Takes the first active page as <see cref="CurrentPage"/> (0 when none is active).</summary>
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

    /// <summary>Shows page <paramref name="newCanvasNumber"/>; a number without a page is logged and changes nothing.</summary>
    public void GoToOtherPageWithHisNumber(int newCanvasNumber)
    {
        if (newCanvasNumber < 0 || newCanvasNumber >= List_GroupCanvas.Count || List_GroupCanvas[newCanvasNumber] is not { } page)
        {
            Log.Warning($"VEX Creator : '{Name}' has no page {newCanvasNumber}.");
            return;
        }
        GoToOtherPage(page);
    }

    /// <summary>
    /// Hides the page shown and shows <paramref name="newCanvas"/>, at once; <see cref="CurrentPage"/> follows when
    /// the group is one of the pages. Ignored while <see cref="b_Coutine"/> is set.
    /// </summary>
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

    /// <summary>
    /// The page switch: the old page (if any) goes transparent, unclickable and inactive, the new one active, opaque
    /// and clickable, all in its first step; it then waits one frame and ends.
    /// </summary>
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
