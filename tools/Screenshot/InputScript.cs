using System.Globalization;
using System.Numerics;
using Gloriphone.Desktop.Host;
using Gloriphone.Engine;

namespace Gloriphone.Screenshot;

/// <summary>
/// Scripted input, one command per line, applied before the frame it names runs (frames count from 1):
/// <code>
/// at 30 key down Space      at 31 key up Space      at 40 key tap Return
/// at 40 mouse 960 540       (pixels of the 1920x1080 screen, origin bottom-left, scaled to the output size)
/// at 50 click               (button 0 down now, up one frame later)    at 50 mouse down 1 / mouse up 1
/// at 60 scroll -2           at 70 type 你好
/// </code>
/// A # at the start of a line or after a space starts a comment; blank lines are skipped.
/// </summary>
public sealed class InputScript
{
    readonly Dictionary<int, List<Action>> _byFrame = new();
    float _scaleX = 1, _scaleY = 1;

    public static InputScript Parse(IEnumerable<string> lines)
    {
        var script = new InputScript();
        int lineNo = 0;
        foreach (var raw in lines)
        {
            lineNo++;
            var line = raw;
            int hash = line.StartsWith('#') ? 0 : line.IndexOf(" #", StringComparison.Ordinal);
            if (hash >= 0) line = line[..hash];
            line = line.Trim();
            if (line.Length == 0) continue;
            var parts = line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
            if (parts.Length < 3 || parts[0] != "at" || !int.TryParse(parts[1], out int frame) || frame < 1)
                throw new FormatException($"line {lineNo}: expected 'at FRAME COMMAND', got '{line}'");
            script.Add(frame, parts[2..], line, lineNo);
        }
        return script;
    }

    public void SetOutputSize(int width, int height)
    {
        _scaleX = width / 1920f;
        _scaleY = height / 1080f;
    }

    void Add(int frame, string[] cmd, string line, int lineNo)
    {
        FormatException Bad() => new($"line {lineNo}: cannot read '{line}'");
        switch (cmd[0])
        {
            case "key" when cmd.Length == 3:
                if (!DesktopInput.TryParseKey(cmd[2], out var key)) throw new FormatException($"line {lineNo}: unknown key '{cmd[2]}'");
                switch (cmd[1])
                {
                    case "down": At(frame, () => Input.SetKey(key, true)); break;
                    case "up": At(frame, () => Input.SetKey(key, false)); break;
                    case "tap": At(frame, () => Input.SetKey(key, true)); At(frame + 1, () => Input.SetKey(key, false)); break;
                    default: throw Bad();
                }
                break;
            case "mouse" when cmd.Length == 3 && (cmd[1] == "down" || cmd[1] == "up"):
                if (!int.TryParse(cmd[2], out int button) || button < 0 || button > 2) throw Bad();
                bool held = cmd[1] == "down";
                At(frame, () => Input.SetMouseButton(button, held));
                break;
            case "mouse" when cmd.Length == 2 && (cmd[1] == "down" || cmd[1] == "up"):
                bool held0 = cmd[1] == "down";
                At(frame, () => Input.SetMouseButton(0, held0));
                break;
            case "mouse" when cmd.Length == 3:
                if (!float.TryParse(cmd[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float x)
                    || !float.TryParse(cmd[2], NumberStyles.Float, CultureInfo.InvariantCulture, out float y)) throw Bad();
                At(frame, () => Input.SetMousePosition(new Vector2(x * _scaleX, y * _scaleY)));
                break;
            case "click" when cmd.Length == 1:
                At(frame, () => Input.SetMouseButton(0, true));
                At(frame + 1, () => Input.SetMouseButton(0, false));
                break;
            case "scroll" when cmd.Length == 2:
                if (!float.TryParse(cmd[1], NumberStyles.Float, CultureInfo.InvariantCulture, out float notches)) throw Bad();
                At(frame, () => Input.AddScroll(notches));
                break;
            case "type" when cmd.Length >= 2:
                var text = line[(line.IndexOf(" type ", StringComparison.Ordinal) + 6)..];
                At(frame, () => { foreach (var c in text) Input.AddTyped(c); });
                break;
            default:
                throw Bad();
        }
    }

    void At(int frame, Action a)
    {
        if (!_byFrame.TryGetValue(frame, out var list)) _byFrame[frame] = list = new List<Action>();
        list.Add(a);
    }

    /// <summary>Applies what is scheduled for <paramref name="frame"/>.</summary>
    public void Apply(int frame)
    {
        if (_byFrame.TryGetValue(frame, out var list)) foreach (var a in list) a();
    }
}
