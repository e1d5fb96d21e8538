using System.Globalization;
using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// A stand-in "points" scene until the results scene exists: shows the three figures a finished run hands over
/// (total score, score fraction, notes per grade) and returns to the track list on a click or key.
/// </summary>
public sealed class PointsPlaceholder : Component
{
    public TextLabel figures;

    public static void Register() => GameScenes.Add("points", Build);

    public static void Build(Scene scene)
    {
        var cam = new GameObject("Main Camera").AddComponent<Camera>();
        cam.backgroundColor = GameplayArt.StageDeep;
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        var go = new GameObject("figures", canvas.transform);
        var label = go.AddComponent<TextLabel>();
        label.fontSize = 48;
        label.font = "sans-bold";
        label.size = new Vector2(1600, 700);
        label.outlineWidth = 5;
        label.outlineColor = GameplayArt.Ink;
        go.AddComponent<PointsPlaceholder>().figures = label;
    }

    /// <summary>The figures as shown: score with separators, fraction in percent, grades best first.</summary>
    public static string Describe(int total, float fraction, int[] notescores)
    {
        var n = notescores ?? new int[5];
        string Count(int i) => i < n.Length ? n[i].ToString(CultureInfo.InvariantCulture) : "0";
        return "演出结束！\n\n总分: " + total.ToString("n0", CultureInfo.InvariantCulture) + "\n"
            + "百分比: " + (fraction * 100f).ToString("0.0", CultureInfo.InvariantCulture) + "%\n"
            + "完美 " + Count(4) + "   很好 " + Count(3) + "   还不错 " + Count(2) + "   还差点 " + Count(1) + "   糟糕 " + Count(0) + "\n\n<size=30>按任意键继续</size>";
    }

    protected override void Start()
    {
        if (figures != null) figures.text = Describe(GlobalVariables.gameplay_scoretotal, GlobalVariables.gameplay_scoreperc, GlobalVariables.gameplay_notescores);
    }

    protected override void Update()
    {
        if (Time.timeSinceLevelLoad > 0.5f && (Input.anyKeyDown || Input.GetMouseButtonDown(0)))
            SceneManager.LoadScene("levelselect");
    }
}
