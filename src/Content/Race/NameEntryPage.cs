using System.Numerics;
using PocketCircuit.Engine.Rendering;
using PocketCircuit.Engine.Runtime;
using PocketCircuit.Engine.UI;
using PocketCircuit.Game.Menus;
using PocketCircuit.Game.Race;

namespace PocketCircuit.Content.Race;

/// <summary>
/// Race page 9, the Time Trial name entry: the time just driven, the name being spelled, the character wheel with
/// its selection slot, delete and confirm, and beside them the track's table, which shows the new entry once the
/// name is confirmed.
/// </summary>
public static class NameEntryPage
{
    /// <summary>Letters, digits and a space (the empty entry), in wheel order.</summary>
    public static readonly string[] Characters = BuildCharacters();

    /// <summary>Characters visible on the wheel at once; the middle one is the selection slot.</summary>
    public const int WindowSize = 9;

    /// <summary>Rows the table beside the wheel has room for.</summary>
    public const int TableRows = 10;

    static readonly Color32 Panel = BoardLook.Panel;
    static readonly Color32 Accent = new(255, 196, 40);
    static readonly Color32 Light = new(245, 245, 245);
    static readonly Color32 Dim = new(180, 190, 210);

    /// <summary>The built page and the pieces the race driver and its tests reach.</summary>
    public sealed class Parts
    {
        /// <summary>The page itself.</summary>
        public CanvasGroup Page = null!;

        /// <summary>The name entry and track table script; the race set-up gives it the track's display name.</summary>
        public LeaderboardSystem Leaderboard = null!;

        /// <summary>The character wheel, selected first when the page opens.</summary>
        public CharacterWheel Wheel = null!;

        /// <summary>Removes the last letter of the name.</summary>
        public Button Delete = null!;

        /// <summary>Confirms the name and writes the entry into the track's table.</summary>
        public Button Validate = null!;

        /// <summary>Races the track again.</summary>
        public Button Retry = null!;

        /// <summary>Goes back to the main menu's loading page.</summary>
        public Button MainMenu = null!;
    }

    /// <summary>
    /// Builds the page "Page_09_NameEntry" with its leaderboard script, wheel, buttons (linked for keys and pad) and the track's table.
    /// </summary>
    public static Parts Build(World world, Canvas canvas, LoadAScene loader)
    {
        var parts = new Parts();
        var page = UiBuilder.CreatePage(world, "Page_09_NameEntry", canvas);
        parts.Page = page;

        // Left: the entry.
        UiBuilder.CreateImage(world, "Board_Entry", page, new Vector2(-300f, -10f), new Vector2(620f, 620f), Panel);
        Label(world, page, "Txt_Title", new Vector2(-300f, 250f), new Vector2(580f, 70f), "TIME TRIAL", 54f, Accent);
        Label(world, page, "Txt_YourTime", new Vector2(-300f, 192f), new Vector2(580f, 30f), "YOUR TIME", 22f, Dim);
        var score = Label(world, page, "Txt_Leaderboard_Score", new Vector2(-300f, 145f), new Vector2(580f, 70f), "", 64f, Light);
        Label(world, page, "Txt_NameLabel", new Vector2(-300f, 88f), new Vector2(580f, 30f), "YOUR NAME", 22f, Dim);
        UiBuilder.CreateImage(world, "Name_Box", page, new Vector2(-300f, 40f), new Vector2(300f, 64f), new Color32(255, 255, 255, 28));
        var name = Label(world, page, "Txt_PlayerName", new Vector2(-300f, 40f), new Vector2(300f, 64f), "-", 52f, Accent);

        var leaderboard = page.GameObject.AddComponent(new LeaderboardSystem
        {
            arrChara = Characters,
            txt_PlayerName = name,
            txt_Leaderboard_Score = score,
            OffsetLetter = WindowSize / 2,
            // The first letter sits in the selection slot when the page opens.
            StartChara = Characters.Length - WindowSize / 2,
            MaxScoreDisplay = TableRows,
        });
        parts.Leaderboard = leaderboard;
        parts.Wheel = BuildWheel(world, page, leaderboard);

        parts.Delete = BoardLook.Button(world, page, "Btn_Delete", new Vector2(-420f, -130f), new Vector2(220f, 58f), "Delete");
        parts.Validate = BoardLook.Button(world, page, "Btn_Validate", new Vector2(-180f, -130f), new Vector2(220f, 58f), "Confirm");
        Menus.ScreenPieces.MarkPrimary(parts.Validate);
        parts.Delete.OnClick.AddListener(leaderboard.SupprLetter);
        parts.Validate.OnClick.AddListener(leaderboard.Validate);
        parts.Retry = BoardLook.Button(world, page, "Btn_Retry", new Vector2(-420f, -205f), new Vector2(220f, 58f), "Retry");
        parts.MainMenu = BoardLook.Button(world, page, "Btn_MainMenu", new Vector2(-180f, -205f), new Vector2(220f, 58f), "Main Menu");
        parts.Retry.OnClick.AddListener(loader.ReloadAScene);
        parts.MainMenu.OnClick.AddListener(() => loader.VEX_LoadMenuScene(MenuPages.Loading));
        Wire(parts);
        // The table fills the corner on this page: the replay buttons go under Retry and Main Menu, inside the board.
        ReplayBoardButtons.Add(world, page, parts.MainMenu, (new Vector2(-420f, -280f), new Vector2(-180f, -280f)));
        // The pointer selects what it is over, so mouse, keys and pad share one highlight.
        foreach (var widget in new Selectable[] { parts.Wheel, parts.Delete, parts.Validate, parts.Retry, parts.MainMenu })
            widget.GameObject.AddComponent<HoverSelect>();

        // Right: the table.
        var table = UiBuilder.CreateImage(world, "Panel_Leaderboard", page, new Vector2(340f, -10f), new Vector2(520f, 620f), Panel);
        leaderboard.obj_PanelLeaderboard = table.GameObject;
        leaderboard.txt_OnLeaderboard_LCD_Name = Label(world, table, "Txt_LCD_Name", new Vector2(0f, 260f), new Vector2(480f, 60f), "", 40f, Accent);
        Label(world, table, "Head_Pos", new Vector2(-195f, 210f), new Vector2(80f, 34f), "Pos", 24f, Dim);
        Label(world, table, "Head_Name", new Vector2(-60f, 210f), new Vector2(180f, 34f), "Name", 24f, Dim);
        Label(world, table, "Head_Time", new Vector2(130f, 210f), new Vector2(200f, 34f), "Time", 24f, Dim);
        leaderboard.txt_OnLeaderboard_Position = Column(world, table, "Txt_Position", -195f, 80f);
        leaderboard.txt_OnLeaderboard_Name = Column(world, table, "Txt_Name", -60f, 180f);
        leaderboard.txt_OnLeaderboard_Score = Column(world, table, "Txt_Score", 130f, 200f);
        // Written entries leave the lap column empty: it is kept, off to the side, for seed tables that fill it.
        leaderboard.txt_OnLeaderboard_Loop = Column(world, table, "Txt_Loop", 235f, 30f);
        return parts;
    }

    static CharacterWheel BuildWheel(World world, CanvasGroup page, LeaderboardSystem leaderboard)
    {
        const float cell = 50f;
        var strip = UiBuilder.CreateImage(world, "Wheel", page, new Vector2(-300f, -45f), new Vector2(cell * WindowSize + 20f, 78f), new Color32(255, 255, 255, 18));
        var slot = UiBuilder.CreateImage(world, "Wheel_Slot", strip, Vector2.Zero, new Vector2(cell + 6f, 74f), Color32.White);
        var wheel = strip.GameObject.AddComponent(new CharacterWheel { Leaderboard = leaderboard });
        wheel.TargetGraphic = slot;
        wheel.Colors = UiBuilder.ButtonColors(new Color32(70, 84, 120));
        var texts = new Text?[WindowSize];
        for (var i = 0; i < WindowSize; i++)
        {
            var centre = i == WindowSize / 2;
            var distance = Math.Abs(i - WindowSize / 2);
            var shade = (byte)(245 - distance * 34);
            var text = UiBuilder.CreateText(world, "Txt_Center_" + i, strip, new Vector2((i - WindowSize / 2) * cell, 0f), new Vector2(cell, 70f), "", centre ? 50f : 40f - distance * 3f);
            text.Color = centre ? Light : new Color32(shade, shade, shade);
            texts[i] = text;
        }
        leaderboard.txt_Center = texts;

        var left = BoardLook.Button(world, page, "Btn_LastLetter", new Vector2(-300f - cell * WindowSize / 2f - 36f, -45f), new Vector2(44f, 64f), "<");
        var right = BoardLook.Button(world, page, "Btn_NextLetter", new Vector2(-300f + cell * WindowSize / 2f + 36f, -45f), new Vector2(44f, 64f), ">");
        left.OnClick.AddListener(leaderboard.Display_Last_Letter);
        right.OnClick.AddListener(leaderboard.Display_Next_Letter);
        // The arrows are for the pointer; keys and pads turn the wheel itself.
        left.Navigation = new Navigation(NavigationMode.None);
        right.Navigation = new Navigation(NavigationMode.None);
        return wheel;
    }

    /// <summary>Wheel on top; delete and confirm under it; retry and main menu at the bottom.</summary>
    static void Wire(Parts p)
    {
        // Left and right are given no target, as the wheel uses those directions to turn. Down
        // leads to confirm, not delete, and up wraps round to the bottom row.
        p.Wheel.Navigation = new Navigation(NavigationMode.Explicit, SelectOnDown: p.Validate, SelectOnUp: p.MainMenu);
        // Each row holds two buttons, so left and right both lead to the other one and the
        // selection wraps within the row.
        p.Delete.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: p.Wheel, SelectOnDown: p.Retry, SelectOnRight: p.Validate, SelectOnLeft: p.Validate);
        p.Validate.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: p.Wheel, SelectOnDown: p.MainMenu, SelectOnLeft: p.Delete, SelectOnRight: p.Delete);
        p.Retry.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: p.Delete, SelectOnDown: p.Wheel, SelectOnRight: p.MainMenu, SelectOnLeft: p.MainMenu);
        p.MainMenu.Navigation = new Navigation(NavigationMode.Explicit, SelectOnUp: p.Validate, SelectOnDown: p.Wheel, SelectOnLeft: p.Retry, SelectOnRight: p.Retry);
    }

    static Text Label(World world, Engine.SceneGraph.Component parent, string name, Vector2 position, Vector2 size, string content, float fontSize, Color32 color)
    {
        var text = UiBuilder.CreateText(world, name, parent, position, size, content, fontSize);
        text.Color = color;
        return text;
    }

    /// <summary>
    /// The text runs down from y = -45 + 235 = 190, just under the headings, whose lower edge is at
    /// 193. Upper-centre anchoring keeps the first row there however few entries are shown, and
    /// rich text lets markup in the content take effect.
    /// </summary>
    static Text Column(World world, Engine.SceneGraph.Component parent, string name, float x, float width)
    {
        var text = UiBuilder.CreateText(world, name, parent, new Vector2(x, -45f), new Vector2(width, 470f), "", 28f, TextAnchor.UpperCenter);
        text.RichText = true;
        text.Color = Light;
        return text;
    }

    /// <summary>
    /// Gives 26 letters, 10 digits and one empty string, 37 entries in all, with the empty one last
    /// at index 36. The order is the wheel's order, and the first entry is the one the page opens
    /// on.
    /// </summary>
    static string[] BuildCharacters()
    {
        var list = new List<string>();
        for (var c = 'A'; c <= 'Z'; c++) list.Add(c.ToString());
        for (var c = '0'; c <= '9'; c++) list.Add(c.ToString());
        list.Add("");
        return list.ToArray();
    }
}
