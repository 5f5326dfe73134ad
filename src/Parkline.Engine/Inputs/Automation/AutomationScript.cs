namespace Parkline.Engine.Inputs.Automation;

/// <summary>One command of a script: the verb, its arguments and where it came from.</summary>
public sealed record ScriptLine(int Number, string Verb, IReadOnlyList<string> Args, string Text);

/// <summary>A script file could not be read as commands; <see cref="LineNumber"/> is 1-based.</summary>
public sealed class ScriptSyntaxException(string source, int lineNumber, string problem)
    : FormatException($"{source} line {lineNumber}: {problem}")
{
    public int LineNumber { get; } = lineNumber;
}

/// <summary>
/// A line-based automation script. Each line is a verb followed by arguments separated by spaces;
/// an argument with spaces is written in double quotes. Blank lines are skipped and '#' starts a
/// comment outside quotes. Verbs are matched without regard to case when the script runs.
/// </summary>
public sealed class AutomationScript
{
    AutomationScript(string source, IReadOnlyList<ScriptLine> lines)
    {
        Source = source;
        Lines = lines;
    }

    /// <summary>The name used in messages (the file name, or what the caller gave).</summary>
    public string Source { get; }
    public IReadOnlyList<ScriptLine> Lines { get; }

    /// <summary>Reads a script file; IO errors pass through, bad syntax throws <see cref="ScriptSyntaxException"/>.</summary>
    public static AutomationScript Load(string path) => Parse(File.ReadAllText(path), Path.GetFileName(path));

    public static AutomationScript Parse(string text, string source = "script")
    {
        var lines = new List<ScriptLine>();
        var raw = text.ReplaceLineEndings("\n").Split('\n');
        for (int i = 0; i < raw.Length; i++)
        {
            var tokens = Tokenize(raw[i], source, i + 1);
            if (tokens.Count == 0) continue;
            lines.Add(new ScriptLine(i + 1, tokens[0], tokens.GetRange(1, tokens.Count - 1), raw[i].Trim()));
        }
        return new AutomationScript(source, lines);
    }

    static List<string> Tokenize(string line, string source, int number)
    {
        var tokens = new List<string>();
        int i = 0;
        while (i < line.Length)
        {
            if (char.IsWhiteSpace(line[i])) { i++; continue; }
            if (line[i] == '#') break;
            if (line[i] == '"')
            {
                int end = line.IndexOf('"', i + 1);
                if (end < 0) throw new ScriptSyntaxException(source, number, "a quoted argument is not closed");
                tokens.Add(line[(i + 1)..end]);
                i = end + 1;
                continue;
            }
            int start = i;
            while (i < line.Length && !char.IsWhiteSpace(line[i]) && line[i] != '"') i++;
            tokens.Add(line[start..i]);
        }
        return tokens;
    }
}
