namespace Gloriphone.Game;

/// <summary>
/// What the chart editor adds to the gameplay controller. The gameplay scene has none; the editor's scene
/// supplies one, and every call the controller makes to it is listed here.
/// </summary>
public interface IChartEditorHooks
{
    /// <summary>The level-name field's text, loaded when a chart is named "EDITOR".</summary>
    string LevelName { get; }
    void BindSaveAndLoad(GameController gc);
    void ShowNoteColors(float[] start, float[] end);
    void ShowEndpoint(float endpoint);
    void BuildBackgroundEventMarkers(GameController gc);
    /// <summary>Places the timeline at the editor's position after a chart is loaded.</summary>
    void PlaceTimeline(GameController gc);
    void BuildDisplay(GameController gc);
    void EditorKeys(GameController gc);
    /// <summary>The six colour fields: start red, green, blue, end red, green, blue.</summary>
    float[] ColorFields { get; }
}
