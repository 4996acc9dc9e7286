/*
 * Plays an input script against the game's own scenes and fails if the script has errors, reports
 * a failure or never ends. The constructor loads the script, makes its player the input backend
 * and loads scene 0; PlayToEnd then steps frames, letting the caller check each one.
 */
using System.Globalization;
using PocketCircuit.Content.Data;
using PocketCircuit.Engine.Input;
using PocketCircuit.Game.Menus;

namespace PocketCircuit.Game.Tests.Support;

/// <summary>A committed input script under docs/flows/, played headless from boot, frame by frame.</summary>
public sealed class FlowRun : HeadlessWorld
{
    readonly InputScriptPlayer player;

    public FlowRun(ContentLibrary library, string flow) : base(1)
    {
        var script = InputScriptFile.Load(Path(flow), out var problem) ?? throw new IOException(problem);
        Assert.Empty(script.Errors);
        player = new InputScriptPlayer(script)
        {
            Conditions = (kind, argument) => kind switch
            {
                "scene" => World.Scenes.ActiveSceneName == argument,
                "page" => MenuPages.ShownPage(World) == int.Parse(argument, CultureInfo.InvariantCulture),
                _ => false,
            },
        };
        // Replaces the scripted input installed by the base class, so key presses come from the
        // flow.
        World.GetService<InputSystem>()!.Backend = player;
        World.SetService(new StartUpOptions { WaitDuration = 0f });
        GameScenes.Register(World, library);
        World.Scenes.LoadImmediately(0);
    }

    /// <summary>Plays the script to its end, calling <paramref name="eachFrame"/> after every frame.</summary>
    public void PlayToEnd(Action eachFrame)
    {
        // The cap is about 333 s of game time.
        for (var frame = 0; frame < 20_000 && !player.EndRequested; frame++)
        {
            Step();
            eachFrame();
        }
        // Checked first so that the script's own failure is reported rather than the general
        // message below.
        Assert.Null(player.Failure);
        Assert.True(player.EndRequested, "the flow did not reach its end");
    }

    /// <summary>The committed input script <c>docs/flows/<paramref name="flow"/></c>, found above the test folder.</summary>
    public static string Path(string flow)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir != null; dir = dir.Parent)
        {
            // System.IO is spelled out because this method's name hides the Path class.
            var candidate = System.IO.Path.Combine(dir.FullName, "docs", "flows", flow);
            if (File.Exists(candidate)) return candidate;
        }
        throw new FileNotFoundException("docs/flows/" + flow);
    }
}
