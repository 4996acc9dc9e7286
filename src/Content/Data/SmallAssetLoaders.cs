using PocketCircuit.Game.Data;

namespace PocketCircuit.Content.Data;

/// <summary>Readers for the small data assets. Each returns a usable record whatever the file holds.</summary>
public static class SmallAssetLoaders
{
    /// <summary>Reads the global test settings: only each item's test flag comes from the file.</summary>
    public static InventoryGlobalPrefs GlobalPrefs(ContentValue? file)
    {
        var prefs = new InventoryGlobalPrefs();
        if (file is not { } root) return prefs;
        // An item that is not an object still adds an entry with the flag off, because its field
        // then reads as missing.
        foreach (var item in root.Array("inventoryItem"))
        {
            // The test-mode overlay and the authoring lists are built by code; only the flag is data.
            prefs.inventoryItem.Add(new ItemGlobalPrefs { b_TestMode = item.Bool("b_TestMode", false) });
        }
        return prefs;
    }

    /// <summary>
    /// Reads the factory bindings; each player's desktop and pad lists are padded with empty bindings to one per binding
    /// action, and fewer than two players is reported.
    /// </summary>
    public static DefaultInputsValues DefaultInputs(ContentValue? file)
    {
        var inputs = new DefaultInputsValues();
        if (file is not { } root) return inputs;
        var players = root.Array("ListOfInputs", required: true);
        foreach (var player in players)
        {
            var entry = new _ListOfInputs();
            ReadBindingList(player, "Desktop", entry.Desktop);
            ReadBindingList(player, "Gamepad", entry.Gamepad);
            inputs.ListOfInputs.Add(entry);
        }
        if (players.Count < 2) root.Report("ListOfInputs", $"holds {players.Count} players, two are needed");
        return inputs;
    }

    /// <summary>
    /// A binding's place in the list decides its action, following BindingActions.InIndexOrder.
    /// Short lists are filled with "" up to that count; surplus entries are reported and kept.
    /// </summary>
    static void ReadBindingList(ContentValue player, string name, List<string> into)
    {
        var items = player.Array(name, required: true);
        // A rejected item still takes its slot as "", otherwise each later binding would move to
        // the action before it.
        foreach (var item in items) into.Add(item.AsString(out var s) ? s : "");
        if (items.Count != BindingActions.InIndexOrder.Count)
            player.Report(name, $"holds {items.Count} bindings, one per action ({BindingActions.InIndexOrder.Count}) is expected");
        while (into.Count < BindingActions.InIndexOrder.Count) into.Add("");
    }

    /// <summary>Reads the ground surfaces; a missing file or an empty list gives one asphalt surface, so entry 0 always exists.</summary>
    public static grip_Datas Grip(ContentValue? file)
    {
        var grip = new grip_Datas();
        if (file is not { } root)
        {
            // The driving model treats entry 0 as the default surface; there must always be one.
            grip.listOfSurface.Add(new _Surface());
            return grip;
        }
        foreach (var item in root.Array("listOfSurface", required: true))
        {
            // Supplies the fallbacks, so a surface in the file needs to name only the values that
            // differ from _Surface's own. Apart from SlideEulerAngleY, the numbers must not be
            // negative.
            var d = new _Surface();
            grip.listOfSurface.Add(new _Surface
            {
                _Tag = item.String("_Tag", d._Tag, allowEmpty: false),
                CoeffZWhenCarIsSlow = item.Float("CoeffZWhenCarIsSlow", d.CoeffZWhenCarIsSlow, 0f),
                GripForward = item.Float("GripForward", d.GripForward, 0f),
                BrakeForce = item.Float("BrakeForce", d.BrakeForce, 0f),
                SlideCoeff = item.Float("SlideCoeff", d.SlideCoeff, 0f),
                SlideEulerAngleY = item.Float("SlideEulerAngleY", d.SlideEulerAngleY),
            });
        }
        // The driving model treats entry 0 as the default surface; without one nothing can fall back.
        if (grip.listOfSurface.Count == 0)
        {
            root.Report("listOfSurface", "is empty; using asphalt defaults");
            grip.listOfSurface.Add(new _Surface());
        }
        return grip;
    }

    /// <summary>Reads the online track lists, as text; an item that is not text reads as empty.</summary>
    public static inventoryOnlineTracks OnlineTracks(ContentValue? file)
    {
        var online = new inventoryOnlineTracks();
        if (file is not { } root) return online;
        foreach (var item in root.Array("MultiPlayerTrackDisplayedNameList")) online.MultiPlayerTrackDisplayedNameList.Add(item.AsString(out var s) ? s : "");
        foreach (var item in root.Array("MultiPlayerTrackNameList")) online.MultiPlayerTrackNameList.Add(item.AsString(out var s) ? s : "");
        return online;
    }

    /// <summary>The difficulty table: three levels, each list one value per CPU car, all lists of a level equally long.</summary>
    public static List<_difficulties> Difficulty(ContentValue? file)
    {
        var levels = new List<_difficulties>();
        if (file is not { } root) return levels;
        foreach (var level in root.Array("difficulties", required: true))
        {
            var d = new _difficulties();
            // -1 means no list has been read yet. The calls below pass the count along by
            // reference, and it ends as the length of the longest list.
            var count = -1;
            ReadFloats(level, "addGlobalSpeedOffset", d.addGlobalSpeedOffset, -5f, 5f, ref count);
            ReadInts(level, "waypointSuccesRate", d.waypointSuccesRate, ref count);
            ReadFloats(level, "waypointMinTarget", d.waypointMinTarget, -1f, 1f, ref count);
            ReadFloats(level, "waypointMaxTarget", d.waypointMaxTarget, -1f, 1f, ref count);
            ReadInts(level, "speedSuccesRate", d.speedSuccesRate, ref count);
            ReadFloats(level, "speedOffset", d.speedOffset, -5f, 0f, ref count);
            ReadInts(level, "rotationSuccesRate", d.rotationSuccesRate, ref count);
            ReadFloats(level, "rotationOffset", d.rotationOffset, -90f, 0f, ref count);
            // Runs once both lists are read, and only over the columns they share. A minimum above
            // its maximum is reported, but the values stay as they are.
            for (var k = 0; k < d.waypointMinTarget.Count && k < d.waypointMaxTarget.Count; k++)
                if (d.waypointMinTarget[k] > d.waypointMaxTarget[k]) level.Report($"waypointMinTarget[{k}]", "is above waypointMaxTarget");
            // Must follow all the reads, when count is final: five columns in the file are padded
            // to seven, nine stay nine and shorter lists are brought up to nine.
            PadColumns(d, Math.Max(count, MinimumCpuColumns));
            levels.Add(d);
        }
        // A wrong number of levels is only reported; no level is added or removed.
        if (levels.Count != Difficulties.Count) root.Report("difficulties", $"holds {levels.Count} levels, {Difficulties.Count} are expected (Easy, Medium, Expert)");
        return levels;
    }

    /// <summary>CPU columns every level provides: enough for an eight-car grid (player numbers 2 … 8).</summary>
    public const int MinimumCpuColumns = 7;

    // The CPU driver indexes these lists without range checks; a short list gets neutral values (always the best
    // line, no offsets) so that a bad file makes a car easier, never a crash.
    static void PadColumns(_difficulties d, int columns)
    {
        Pad(d.addGlobalSpeedOffset, columns, 0f);
        Pad(d.waypointSuccesRate, columns, 100);
        Pad(d.waypointMinTarget, columns, 0f);
        Pad(d.waypointMaxTarget, columns, 0f);
        Pad(d.speedSuccesRate, columns, 100);
        Pad(d.speedOffset, columns, 0f);
        Pad(d.rotationSuccesRate, columns, 100);
        Pad(d.rotationOffset, columns, 0f);
    }

    /// <summary>
    /// Only lengthens; a list that is already long enough is left untouched.
    /// </summary>
    static void Pad<T>(List<T> list, int count, T value)
    {
        while (list.Count < count) list.Add(value);
    }

    /// <summary>
    /// A rejected number becomes 0, which lies within every range passed in above, and so keeps its
    /// CPU car's column.
    /// </summary>
    static void ReadFloats(ContentValue level, string name, List<float> into, float min, float max, ref int count)
    {
        foreach (var item in level.Array(name, required: true)) into.Add(item.AsFloat(out var f, min, max) ? f : 0f);
        CheckColumns(level, name, into.Count, ref count);
    }

    /// <summary>
    /// Values run from 0 to 100; a rejected one becomes 100, the same value PadColumns uses for
    /// missing rates.
    /// </summary>
    static void ReadInts(ContentValue level, string name, List<int> into, ref int count)
    {
        foreach (var item in level.Array(name, required: true)) into.Add(item.AsInt(out var i, 0, 100) ? i : 100);
        CheckColumns(level, name, into.Count, ref count);
    }

    /// <summary>
    /// The first list sets the count and later ones are compared with the largest so far. For
    /// lengths 7, 5 and 9, the 7 is taken, the 5 is reported and leaves 7, and the 9 is reported
    /// and raises the count to 9.
    /// </summary>
    static void CheckColumns(ContentValue level, string name, int n, ref int count)
    {
        if (count < 0) count = n;
        else if (n != count)
        {
            level.Report(name, $"holds {n} CPU cars where the other lists hold {count}");
            count = Math.Max(count, n);
        }
    }
}
