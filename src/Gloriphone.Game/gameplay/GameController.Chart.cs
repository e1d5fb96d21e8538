/*
 * Reads a chart into the controller's fields and builds one object per note from it.
 * tryToLoadLevel fills leveldata and the timing values, then calls buildNotes, which adds to
 * allnotes and allnotevals in step, so one index means the same note in all three lists. PlaceNote
 * and ShapeBody do the geometry for both buildNotes and repositionNotes. During play grabNoteRefs
 * moves currentnoteindex along and copies that note's values into the current-note fields.
 */
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

// Loading a chart and turning its notes into note objects and per-note values.
public sealed partial class GameController
{
    /// <summary>
    /// First body point of a note that does not join the one before: the line begins 3 units left
    /// of the note's origin.
    /// </summary>
    static readonly Vector3 SeparateBodyStart = new(-3f, 0f, 0f);
    /// <summary>
    /// Scratch list that ShapeBody clears and refills for each note, which spares a new list every
    /// time.
    /// </summary>
    readonly List<LineRenderer> _lines = new(2);

    /// <summary>
    /// A missing asset or unreadable chart returns before any field is touched, so the previous
    /// level's data stays. The name "EDITOR" stands for the level the editor has open.
    /// </summary>
    public void tryToLoadLevel(string filename)
    {
        if (filename == "EDITOR" && editor != null) filename = editor.LevelName;
        string path = "prefabs/leveldata/" + filename;
        Log.Write(path);
        var asset = GameResources.LoadChartAsset(filename);
        if (asset == null)
        {
            Log.Write("No file exists at that filename!");
            return;
        }
        Log.Write("found level");
        var level = GameResources.ReadChart(asset, filename);
        if (level == null) return;

        bgdata.Clear();
        bgdata = level.bgdata ?? new List<float[]>();
        leveldata.Clear();
        leveldata = level.savedleveldata ?? new List<float[]>();
        lyricdata_pos = level.lyricspos ?? new List<float[]>();
        lyricdata_txt = level.lyricstxt ?? new List<string>();

        // Colours are replaced only as a pair; otherwise the current ones stay in use.
        if (level.note_color_start != null && level.note_color_end != null)
        {
            note_c_start = level.note_color_start;
            note_c_end = level.note_color_end;
            editor?.ShowNoteColors(note_c_start, note_c_end);
        }
        else Log.Write("no color data :-(");

        levelendpoint = level.endpoint;
        editor?.ShowEndpoint(levelendpoint);
        tempo = level.tempo;
        // Width of one unit of chart position, rounded down: speed 1.05 with spacing 125 gives
        // 131.25, stored as 131. buildNotes reads it, so it must be set first.
        defaultnotelength = (int)MathF.Floor(GlobalVariables.gamescrollspeed * level.savednotespacing);
        beatspermeasure = level.timesig;
        if (leveleditor) editor?.BuildBackgroundEventMarkers(this);

        buildNotes();

        // The event markers above are built while tempo still holds the chart's raw value; the
        // timeline and the end time come after this line and get the playable one.
        tempo = NoteMath.PlayableTempo(tempo);
        editor?.PlaceTimeline(this);
        beatspermeasure = NoteMath.PlayableBarLength(beatspermeasure);

        levelendtime = NoteMath.EndTime(tempo, levelendpoint);
        Log.Write("level end TIME: " + levelendtime);
        Log.Write("Game Loaded");
    }

    /// <summary>
    /// Only appends, so allnotes and allnotevals must be empty beforehand or their indices no
    /// longer match leveldata.
    /// </summary>
    public void buildNotes()
    {
        int s = defaultnotelength;
        for (int i = 0; i < leveldata.Count; i++)
        {
            var n = leveldata[i];
            var p = i == 0 ? NoteMath.DummyNote : leveldata[i - 1];
            var go = notetemplate != null && noteholder != null ? notetemplate.Create(noteholder.transform) : new GameObject("note", noteholder?.transform);
            go.name = "note" + i;
            allnotes.Add(go);
            bool connects = NoteMath.Connects(p, n);

            var designer = go.GetComponent<NoteDesigner>();
            if (designer != null)
            {
                if (Settings.acc_disablesongbgs) designer.setColorScheme(0.149f, 1f, 1f, 0.149f, 0.8f, 0.8f);
                else designer.setColorScheme(note_c_start[0], note_c_start[1], note_c_start[2], note_c_end[0], note_c_end[1], note_c_end[2]);
            }

            // Joined notes lose the dots between them and read as one slide. The hidden start dot
            // also matters later: grabNoteRefs passes its state to the short-note test. The first
            // note is compared with a dummy, hence the check on i before reaching back.
            if (connects && i > 0)
            {
                allnotes[i - 1].GetComponent<NoteDesigner>()?.enddot?.gameObject.SetActive(false);
                designer?.startdot?.gameObject.SetActive(false);
            }
            else designer?.startdot?.gameObject.SetActive(true);

            PlaceNote(go, n, s, scaleEndDot: true);

            var vals = new float[5];
            NoteMath.ScreenValues(n, s, vals);
            allnotevals.Add(vals);

            // Null leaves point 0 of a joined note as the template has it.
            ShapeBody(go, n, s, connects ? (Vector3?)null : SeparateBodyStart);

            // Compares a note index, not a beat: with beatstoshow at 64, notes 0 to 64 start
            // active. The editor shows them all.
            if (!leveleditor && i > beatstoshow) go.SetActive(false);
        }
    }

    /// <summary>
    /// Recomputes existing notes in place after leveldata or defaultnotelength changed. Unlike
    /// buildNotes it leaves dots and scales alone and sets point 0 of every body to the origin.
    /// </summary>
    public void repositionNotes()
    {
        int s = defaultnotelength;
        for (int i = 0; i < allnotes.Count && i < leveldata.Count; i++)
        {
            var n = leveldata[i];
            PlaceNote(allnotes[i], n, s, scaleEndDot: false);
            NoteMath.ScreenValues(n, s, allnotevals[i]);
            ShapeBody(allnotes[i], n, s, Vector3.Zero);
        }
    }

    /// <summary>
    /// A note array holds position, length, start height, height change and end height. The end dot
    /// is local to the note, so it uses length and change: with s = 100, { 4, 2, 10, 25, 35 } puts
    /// the note at (400, 10) and its dot at (200 - levelnotesize, 25).
    /// </summary>
    void PlaceNote(GameObject go, float[] n, int s, bool scaleEndDot)
    {
        go.transform.localPosition = new Vector3(n[0] * s, n[2], 0f);
        // Without a designer or its end dot, the note's second child is taken as the dot.
        var end = go.GetComponent<NoteDesigner>()?.enddot?.gameObject ?? (go.transform.childCount > 1 ? go.transform.GetChild(1).gameObject : null);
        if (end == null) return;
        end.transform.localPosition = new Vector3(n[1] * s - levelnotesize, n[3], 0f);
        if (scaleEndDot) end.transform.localScale = new Vector3(0.77f, 0.77f, 1f);
    }

    /// <summary>Points 1-9 of each body line follow the slide curve; point 0 is set when given.</summary>
    void ShapeBody(GameObject go, float[] n, int s, Vector3? point0)
    {
        _lines.Clear();
        go.GetComponents(_lines);
        for (int c = 0; c < go.transform.childCount; c++) go.transform.GetChild(c).gameObject.GetComponents(_lines);
        float width = n[1] * s;
        for (int li = 0; li < _lines.Count; li++)
        {
            var line = _lines[li];
            if (line.positionCount < 10) line.positionCount = 10;
            if (point0.HasValue) line.SetPosition(0, point0.Value);
            // Nine equal steps in x: a width of 180 puts the points at 20, 40 and so on up to 180.
            for (int k = 1; k <= 9; k++)
                line.SetPosition(k, new Vector3(width / 9f * k, easeInOutVal(k, 0f, n[3], 9f), 0f));
        }
    }

    /// <summary>
    /// Pass 1 for the next note or 0 to read the current one again.
    /// </summary>
    public void grabNoteRefs(int indexinc)
    {
        currentnoteindex += indexinc;
        if (currentnoteindex > allnotevals.Count - 1)
        {
            Log.Write("ALL DONE!!!");
            // Past the last note, or in an empty chart, start and end are set far out of reach so
            // that no further note comes due; the other fields keep their last values.
            currentnotestart = 9999999f;
            currentnoteend = 100000000f;
            return;
        }
        var v = allnotevals[currentnoteindex];
        currentnotestart = v[0];
        currentnoteend = v[1];
        currentnotestarty = v[2];
        currentnoteendy = v[4];
        currentnotepshift = v[4] - v[2];
        if (leveleditor) shortnote = false;
        else
        {
            var startdot = allnotes[currentnoteindex].GetComponent<NoteDesigner>()?.startdot;
            // A note without a start dot counts as showing one.
            bool startShown = startdot == null || startdot.gameObject.activeSelf;
            shortnote = NoteMath.IsShortNote(v[0], v[1], defaultnotelength, startShown);
        }
    }

    public void calcMaxScore()
    {
        maxlevelscore = NoteMath.MaxScore(leveldata);
        Log.Write("max level score: " + maxlevelscore + " (" + leveldata.Count + " notes)");
    }

    public float returnYPos(string notename) => StaffTable.HeightOf(notename);

    /// <summary>Appends a note written by staff-line names; for writing charts by hand, not called in play.</summary>
    public void aNote(float pos, float duration, string startnote, string endnote)
    {
        // Stores the change as well as both heights, so 10 to 35 is kept as 10, 25, 35. No note
        // object is made here; buildNotes does that.
        float a = returnYPos(startnote), b = returnYPos(endnote);
        leveldata.Add(new[] { pos, duration, a, b - a, b });
    }

    /// <summary>Recolours every note from the editor's six colour fields.</summary>
    public void resetNoteColor()
    {
        var f = editor?.ColorFields;
        // Without an editor, or with fewer than six values, the notes keep their colours.
        if (f == null || f.Length < 6) return;
        for (int i = 0; i < allnotes.Count; i++)
            allnotes[i].GetComponent<NoteDesigner>()?.setColorScheme(f[0], f[1], f[2], f[3], f[4], f[5]);
    }

    public float easeInOutVal(float t, float b, float c, float d) => NoteMath.easeInOutVal(t, b, c, d);
}
