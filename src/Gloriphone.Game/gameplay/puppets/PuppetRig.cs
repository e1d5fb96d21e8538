using System.Numerics;
using Gloriphone.Engine;

namespace Gloriphone.Game;

/// <summary>
/// One bone of a performer's rig. The puppet components write fixed formulas of Euler angles into their bones;
/// a bone therefore sits between two fixed frames so that those formulas pose our own figures well:
/// a socket (position in the parent's model frame and a turn that chooses the axes the formula's angles turn
/// about) and, under the bone, a model frame turned back by the inverse of socket and rest angles, so that at
/// the rest angles the model frame lines up with the parent's. Geometry and child bones hang on the model frame.
/// </summary>
public sealed class BoneSpec
{
    public string name;
    /// <summary>The parent bone's name, or null for the figure's own frame.</summary>
    public string parent;
    public Vector3 socketPosition;
    public Vector3 socketEuler;
    /// <summary>The bone's angles at rest (the pose the figure was modelled in).</summary>
    public Vector3 restEuler;

    public BoneSpec(string name, string parent, Vector3 socketPosition, Vector3 restEuler, Vector3 socketEuler = default)
    {
        this.name = name;
        this.parent = parent;
        this.socketPosition = socketPosition;
        this.restEuler = restEuler;
        this.socketEuler = socketEuler;
    }

    /// <summary>Turn of the model frame under the bone: the inverse of rest angles then socket.</summary>
    public Vector3 ModelEuler => RigMath.Euler(Matrix4x4.Transpose(RigMath.Rotation(restEuler) * RigMath.Rotation(socketEuler)));

    /// <summary>Model frame to parent model frame with the bone at <paramref name="angles"/>.</summary>
    public Matrix4x4 Local(Vector3 angles) =>
        RigMath.Rotation(ModelEuler) * RigMath.Rotation(angles) * RigMath.Rotation(socketEuler) * Matrix4x4.CreateTranslation(socketPosition);
}

/// <summary>The three objects a <see cref="BoneSpec"/> becomes: socket, the posed bone, and the model frame.</summary>
public readonly record struct RigBone(GameObject socket, GameObject bone, GameObject model);

/// <summary>Euler angles in the transform's order (z, then x, then y; row vectors) to and from rotation matrices.</summary>
public static class RigMath
{
    public static Matrix4x4 Rotation(Vector3 eulerDeg) => Transform.ComposeLocal(Vector3.Zero, eulerDeg, Vector3.One);

    /// <summary>Degrees (x, y, z) of a pure rotation built as Rz * Rx * Ry.</summary>
    public static Vector3 Euler(Matrix4x4 m)
    {
        float sx = Math.Clamp(-m.M32, -1f, 1f);
        float x = MathF.Asin(sx), y, z;
        if (MathF.Abs(sx) < 0.99999f)
        {
            y = MathF.Atan2(m.M31, m.M33);
            z = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            // looking straight along the x turn's result, z and y turn about one line: give it all to y
            y = MathF.Atan2(-m.M13, m.M11);
            z = 0f;
        }
        return new Vector3(x, y, z) * Mathf.Rad2Deg;
    }

    /// <summary>Creates the socket, bone and model frame of <paramref name="spec"/> under <paramref name="parentModel"/>.</summary>
    public static RigBone Build(BoneSpec spec, Transform parentModel)
    {
        var socket = new GameObject(spec.name + "_socket", parentModel);
        socket.transform.localPosition = spec.socketPosition;
        socket.transform.localEulerAngles = spec.socketEuler;
        var bone = new GameObject(spec.name, socket.transform);
        bone.transform.localEulerAngles = spec.restEuler;
        var model = new GameObject(spec.name + "_model", bone.transform);
        model.transform.localEulerAngles = spec.ModelEuler;
        return new RigBone(socket, bone, model);
    }
}

/// <summary>
/// Fits the sockets of a slide arm so that its hand stays on the slide's grip while the puppet's formulas move
/// both (the head tilts the trombone, the slide runs out, the shoulder and elbow swing by their own amounts).
/// Only the sockets' turns are free: the arm's rest pose, with the hand on the grip, is fixed by the model.
/// A downhill simplex search over the socket angles, from the sockets that leave the bones' axes as modelled.
/// </summary>
public static class ArmFit
{
    /// <summary>
    /// Socket angles for the bones of <paramref name="arm"/> (shoulder first, each the parent of the next).
    /// <paramref name="armAngles"/> gives bone i's angles at slide position c (0 in, 1 out); <paramref name="hand"/>
    /// is the hand in the last bone's model frame; <paramref name="grip"/> is where the grip is at c, in the model
    /// frame of the first bone's parent.
    /// </summary>
    public static Vector3[] Solve(BoneSpec[] arm, Func<int, float, Vector3> armAngles, Vector3 hand, Func<float, Vector3> grip,
        int iterations = 2500)
    {
        int n = arm.Length;
        var start = new float[n * 3];
        for (int i = 0; i < n; i++)
        {
            // the sockets that keep the bone's own axes as modelled at rest: the inverse of the rest angles
            var s = Euler(Matrix4x4.Transpose(RigMath.Rotation(arm[i].restEuler)));
            start[i * 3] = s.X; start[i * 3 + 1] = s.Y; start[i * 3 + 2] = s.Z;
        }
        const int sampleCount = 9;
        // the bones' posed turns and the grip at each sample do not depend on the sockets: work them out once
        var posed = new Matrix4x4[n, sampleCount];
        var grips = new Vector3[sampleCount];
        var rests = new Matrix4x4[n];
        for (int k = 0; k < sampleCount; k++)
        {
            float c = k / (float)(sampleCount - 1);
            grips[k] = grip(c);
            for (int i = 0; i < n; i++) posed[i, k] = RigMath.Rotation(armAngles(i, c));
        }
        for (int i = 0; i < n; i++) rests[i] = RigMath.Rotation(arm[i].restEuler);
        var socketTurns = new Matrix4x4[n];
        var modelTurns = new Matrix4x4[n];

        float Cost(float[] p)
        {
            for (int i = 0; i < n; i++)
            {
                socketTurns[i] = RigMath.Rotation(new Vector3(p[i * 3], p[i * 3 + 1], p[i * 3 + 2]));
                socketTurns[i].Translation = arm[i].socketPosition;
                // the model frame undoes rest and socket (a rotation's inverse is its transpose)
                var restSocket = rests[i] * socketTurns[i];
                restSocket.Translation = Vector3.Zero;
                modelTurns[i] = Matrix4x4.Transpose(restSocket);
            }
            float sum = 0;
            for (int k = 0; k < sampleCount; k++)
            {
                var pt = hand;
                for (int i = n - 1; i >= 0; i--) pt = Vector3.Transform(pt, modelTurns[i] * posed[i, k] * socketTurns[i]);
                sum += Vector3.DistanceSquared(pt, grips[k]);
            }
            return sum;
        }

        // restarting the simplex from its best point with smaller steps gets it out of the narrow valleys it stalls in
        var best = Simplex(Cost, start, 20f, iterations);
        foreach (float step in new[] { 10f, 4f, 1.5f }) best = Simplex(Cost, best, step, iterations);
        var result = new Vector3[n];
        for (int i = 0; i < n; i++) result[i] = new Vector3(best[i * 3], best[i * 3 + 1], best[i * 3 + 2]);
        return result;
    }

    /// <summary>Largest distance between hand and grip over the slide's travel, for the sockets in <paramref name="arm"/>.</summary>
    public static float Error(BoneSpec[] arm, Func<int, float, Vector3> armAngles, Vector3 hand, Func<float, Vector3> grip)
    {
        float worst = 0;
        for (int k = 0; k <= 20; k++)
        {
            float c = k / 20f;
            var pt = hand;
            for (int i = arm.Length - 1; i >= 0; i--) pt = Vector3.Transform(pt, arm[i].Local(armAngles(i, c)));
            worst = MathF.Max(worst, Vector3.Distance(pt, grip(c)));
        }
        return worst;
    }

    static Vector3 Euler(Matrix4x4 m) => RigMath.Euler(m);

    /// <summary>Nelder-Mead minimisation from <paramref name="start"/> with an initial step of <paramref name="step"/>.</summary>
    static float[] Simplex(Func<float[], float> f, float[] start, float step, int iterations)
    {
        int d = start.Length;
        var pts = new float[d + 1][];
        var vals = new float[d + 1];
        for (int i = 0; i <= d; i++)
        {
            pts[i] = (float[])start.Clone();
            if (i > 0) pts[i][i - 1] += step;
            vals[i] = f(pts[i]);
        }
        var centre = new float[d];
        var trial = new float[d];
        var trial2 = new float[d];
        for (int it = 0; it < iterations; it++)
        {
            Array.Sort(vals, pts);
            if (vals[d] - vals[0] < 1e-12f) break;
            Array.Clear(centre);
            for (int i = 0; i < d; i++)
                for (int j = 0; j < d; j++) centre[j] += pts[i][j] / d;
            for (int j = 0; j < d; j++) trial[j] = centre[j] + (centre[j] - pts[d][j]);
            float fr = f(trial);
            if (fr < vals[0])
            {
                for (int j = 0; j < d; j++) trial2[j] = centre[j] + 2f * (centre[j] - pts[d][j]);
                float fe = f(trial2);
                if (fe < fr) { Array.Copy(trial2, pts[d], d); vals[d] = fe; }
                else { Array.Copy(trial, pts[d], d); vals[d] = fr; }
            }
            else if (fr < vals[d - 1])
            {
                Array.Copy(trial, pts[d], d); vals[d] = fr;
            }
            else
            {
                for (int j = 0; j < d; j++) trial2[j] = centre[j] + 0.5f * (pts[d][j] - centre[j]);
                float fc = f(trial2);
                if (fc < vals[d]) { Array.Copy(trial2, pts[d], d); vals[d] = fc; }
                else
                {
                    for (int i = 1; i <= d; i++)
                    {
                        for (int j = 0; j < d; j++) pts[i][j] = pts[0][j] + 0.5f * (pts[i][j] - pts[0][j]);
                        vals[i] = f(pts[i]);
                    }
                }
            }
        }
        Array.Sort(vals, pts);
        return pts[0];
    }
}
