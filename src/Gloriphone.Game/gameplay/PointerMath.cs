namespace Gloriphone.Game;

/// <summary>
/// How the pitch control becomes a pointer height. The control's world y (0 … about 1000 pixels) is read as
/// a = y / 1000, centred and scaled by the gain 1.35 and the player's sensitivity; control mode 1 flips its sign,
/// and the result times −350 is the target height, clamped to the staff plus its 15-unit margin (±180).
/// With sensitivity 1 and mode 1 a control at 1000 maps to +236.25 (clamped to +180), 500 to 0 and 0 to the bottom.
/// </summary>
public static class PointerMath
{
    public const float mousemult = 1.35f;
    public const float vsensitivity = -350f;
    /// <summary>Fraction of the remaining distance the pointer covers each frame (per frame, not per second).</summary>
    public const float Smoothing = 0.42f;

    /// <summary>The signed control value v (roughly −0.675 … 0.675 at sensitivity 1).</summary>
    public static float ControlValue(float controlWorldY, float sensitivity, int mousecontrolmode, float gain = mousemult)
    {
        float a = Math.Clamp(controlWorldY / 1000f, 0f, 1f);
        float v = (a - 0.5f) * gain * sensitivity;
        return mousecontrolmode == 1 ? -v : v;
    }

    public static float TargetHeight(float v, float bound, float gain = vsensitivity) => Math.Clamp(v * gain, -bound, bound);

    /// <summary>One frame of the pointer's smoothing toward the target.</summary>
    public static float Step(float current, float target) => current + (target - current) * Smoothing;

    /// <summary>Inverse used by scripted players: the control y that targets <paramref name="height"/> (mode 1).</summary>
    public static float ControlYFor(float height, float sensitivity = 1f) => (height / (-vsensitivity * mousemult * sensitivity) + 0.5f) * 1000f;
}
