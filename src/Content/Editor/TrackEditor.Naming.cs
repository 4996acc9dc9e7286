using PocketCircuit.Content.Tracks;
using PocketCircuit.Engine.Input;

namespace PocketCircuit.Content.Editor;

public sealed partial class TrackEditor
{
    /// <summary>Longest track name that can be typed, in characters.</summary>
    public const int MaxNameLength = 24;

    bool naming;
    string typed = "";

    // The old name is shown whole; the first letter typed replaces it, Backspace edits it instead.
    bool replaceOnType;

    /// <summary>Whether the track's name is being typed (the editing keys wait meanwhile).</summary>
    public bool Naming => naming;

    /// <summary>Starts typing the track's name (Return, or a click on the name); the other keys wait until it is done.</summary>
    public void StartNaming()
    {
        if (naming) return;
        naming = true;
        typed = State.Track.DisplayName;
        replaceOnType = true;
        SetStatus("Type the track's name; Return keeps it, Escape leaves it as it was. It is also the file's name.");
        ShowName();
    }

    /// <summary>Letters, digits, space and '-' type; Backspace takes the last one off; Return keeps the name, Escape drops it.</summary>
    void HandleNaming()
    {
        var input = World.Input;
        if (input.GetKeyDown(KeyCode.Escape))
        {
            naming = false;
            SetStatus("The name is unchanged.");
            ShowPoint();
            return;
        }
        if (input.GetKeyDown(KeyCode.Return) || input.GetKeyDown(KeyCode.KeypadEnter))
        {
            naming = false;
            var name = typed.Trim();
            if (name.Length > 0 && name != State.Track.DisplayName) State.Rename(name);
            SetStatus("It will be saved as " + UserTracks.FolderName + "/" + UserTracks.FileStem(State.Track.DisplayName) + ".json.");
            ShowPoint();
            return;
        }
        var shift = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
        if (input.GetKeyDown(KeyCode.Backspace) && typed.Length > 0)
        {
            replaceOnType = false;
            typed = typed[..^1];
        }
        for (var k = KeyCode.A; k <= KeyCode.Z; k++)
        {
            if (!input.GetKeyDown(k)) continue;
            // A capital at the start of each word, or with Shift.
            var capital = shift || replaceOnType || typed.Length == 0 || typed[^1] == ' ';
            Type((char)((capital ? 'A' : 'a') + (k - KeyCode.A)));
        }
        for (var k = KeyCode.Alpha0; k <= KeyCode.Alpha9; k++)
            if (input.GetKeyDown(k)) Type((char)('0' + (k - KeyCode.Alpha0)));
        if (input.GetKeyDown(KeyCode.Space) && !replaceOnType && typed.Length > 0 && typed[^1] != ' ') Type(' ');
        if (input.GetKeyDown(KeyCode.Minus)) Type('-');
        ShowName();
    }

    void Type(char c)
    {
        if (replaceOnType)
        {
            replaceOnType = false;
            typed = "";
        }
        if (typed.Length < MaxNameLength) typed += c;
    }

    void ShowName()
    {
        if (Title != null) Title.Content = typed + "_";
    }
}
