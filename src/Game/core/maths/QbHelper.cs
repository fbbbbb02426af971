using System.Buffers.Binary;
using System.Globalization;
using System.Numerics;
using System.Text;
using Drevik.Battle.Actors;
using Drevik.Battle.Session;
using Engine;
using Engine.Physics;
using Engine.Rendering;
using Quorbin.Core.Logging;
using Quorbin.Core.Timing;

namespace Quorbin.Core.Maths;

/// <summary>
/// Ground-plane angles and directions, wall bounces, bullet fans, truncation, time conversions and
/// duration texts, shared-buffer string formatting and hex conversions for battle and screen code.
/// Angles are degrees; angle a points along (sin a, 0, cos a): 0 is +z, 90 is +x.
/// </summary>
public static class QbHelper
{
    private const string Tag = nameof(QbHelper);
    private const float Deg2Rad = 0.017453292f;
    private const float Rad2Deg = 57.29578f;

    // A ray on one layer crosses few colliders before the wall it is cast for; 64 hits always reach it.
    private const int RayHitCapacity = 64;

    // The horizontal face of a wall is favoured by this factor when a hit lands near a corner.
    private const float FaceRatioBias = 1.23f;

    private const float BulletRayBack = 1f;
    private const float BulletRayLength = 2f;
    private const float LineRayLength = 100f;
    private const float SkillRayOffset = -3f;

    private static readonly StringBuilder _formatStringBuilder = new();
    private static readonly StringBuilder _formatThreadStringBuilder = new();
    private static readonly object _formatLock = new();
    private static readonly object _formatThreadLock = new();

    // Local kind with no time-zone shift: the local save's clocks count from this mark as they always have.
    private static readonly DateTime _dateStart = new(1970, 1, 1, 0, 0, 0, DateTimeKind.Local);

    // One per thread: each test host runs its own physics; the game has only its main thread.
    [ThreadStatic]
    private static CastHit[]? rayHits;

    // Scratch builders, one set per thread: the game and its in-process server (and parallel tests) call these
    // helpers on their own threads.
    [ThreadStatic]
    private static StringBuilder? _stringBuilder;

    [ThreadStatic]
    private static StringBuilder? _stringGetSecond3StringBuilder;

    [ThreadStatic]
    private static StringBuilder? _stringGetSecond2StringBuilder;

    // ---- geometry ----------------------------------------------------------------------------------

    /// <summary>The angle of the ground direction (x, y), in [0, 360), cut to two decimals.</summary>
    public static float GetAngle(float x, float y)
    {
        float a = 90f + (MathF.Atan2(y, x) * -Rad2Deg);
        return GetFloat2((a + 360f) % 360f);
    }

    public static float GetAngle(Vector2 direction) => GetAngle(direction.X, direction.Y);

    /// <summary>The angle of (x, z); the height is ignored.</summary>
    public static float GetAngle(Vector3 direction) => GetAngle(direction.X, direction.Z);

    public static Vector3 GetDirection(float angle)
    {
        float r = angle * Deg2Rad;
        return new Vector3(MathF.Sin(r), 0f, MathF.Cos(r));
    }

    /// <summary>The unit ground direction from one point to another; (0, 0, 1) when they (nearly) coincide.</summary>
    public static void CalculateGroundDirection(Vector3 from, Vector3 to, out Vector3 direction)
    {
        var d = new Vector3(to.X - from.X, 0f, to.Z - from.Z);
        direction = MathF.Abs(d.X) > 0.001f || MathF.Abs(d.Z) > 0.001f ? Vector3.Normalize(d) : Vector3.UnitZ;
    }

    public static void CalculateGroundDirectionAndAngle(Vector3 from, Vector3 to, out Vector3 direction, out float angle)
    {
        CalculateGroundDirection(from, to, out direction);
        angle = GetAngle(direction);
    }

    /// <summary>
    /// The battle camera's viewport point of <paramref name="world"/> scaled to the screen size taken at
    /// start; z is always 0. (0, 0, 0) while there is no battle camera.
    /// </summary>
    public static Vector3 World2Screen(Vector3 world)
    {
        Camera? camera = QbLogic_HoldersManager.CameraComponent;
        if (camera is null)
        {
            return Vector3.Zero;
        }

        (int x, int y, int width, int height) = camera.PixelRect;
        if (width <= 0 || height <= 0)
        {
            return Vector3.Zero;
        }

        Vector3 screen = camera.WorldToScreenPoint(world);
        float viewportX = (screen.X - x) / width;
        float viewportY = (screen.Y - y) / height;
        return new Vector3(viewportX * QbGameLogic.Width, viewportY * QbGameLogic.Height, 0f);
    }

    /// <summary>
    /// The angle offset of bullet <paramref name="index"/> of <paramref name="count"/> spread evenly over
    /// <paramref name="allangle"/> degrees, from −allangle/2 to +allangle/2. A single bullet flies
    /// straight (offset 0).
    /// </summary>
    public static float GetBulletAngle(int index, int count, float allangle)
    {
        if (allangle >= 360f)
        {
            qbLog.Error(Tag, string.Format(CultureInfo.InvariantCulture, "allangle\uFF1A{0} >= 360f!!!", allangle));
        }

        if (count <= 1)
        {
            return 0f;
        }

        return (-allangle / 2f) + (allangle / (count - 1) * index);
    }

    /// <summary>
    /// The new angle of a bullet at <paramref name="position"/> flying at <paramref name="angle"/> that
    /// hits <paramref name="wall"/>: 180 − a off a face across z, −a off a face across x, 0 when the short
    /// ray around the bullet finds no collider of the wall.
    /// </summary>
    public static float ExecuteReboundWall(float angle, Vector3 position, GameObject wall)
    {
        ArgumentNullException.ThrowIfNull(wall);
        Vector3 d = GetDirection(angle);
        CastHit[] hits = rayHits ??= new CastHit[RayHitCapacity];
        int count = Physics.RaycastNonAlloc(position - (d * BulletRayBack), d, hits, BulletRayLength, 1 << wall.Layer);
        for (int i = 0; i < count; i++)
        {
            CastHit hit = hits[i];
            if (hit.Collider.GameObject == wall)
            {
                bool acrossZ = HitsFaceAcrossZ(hit, strict: false);
                Array.Clear(hits, 0, count);
                return acrossZ ? 180f - angle : -angle;
            }
        }

        Array.Clear(hits, 0, count);
        return 0f;
    }

    /// <summary>
    /// The new angle of an aiming line or skill at <paramref name="position"/> along <paramref name="angle"/>,
    /// cast from <paramref name="offsetDir"/> units along its direction: 180 − a when the first hit of the
    /// wall is strictly on a face across z, −a in every other case.
    /// </summary>
    public static float ExecuteReboundWall(Vector3 position, float angle, Collider wall, float offsetDir)
    {
        ArgumentNullException.ThrowIfNull(wall);
        Vector3 d = GetDirection(angle);
        GameObject wallObject = wall.GameObject;
        CastHit[] hits = rayHits ??= new CastHit[RayHitCapacity];
        int count = Physics.RaycastNonAlloc(position + (d * offsetDir), d, hits, LineRayLength, 1 << wallObject.Layer);
        bool acrossZ = false;
        for (int i = 0; i < count; i++)
        {
            CastHit hit = hits[i];
            if (hit.Collider.GameObject == wallObject)
            {
                acrossZ = HitsFaceAcrossZ(hit, strict: true);
                break;
            }
        }

        Array.Clear(hits, 0, count);
        return acrossZ ? 180f - angle : -angle;
    }

    /// <summary>The line form for a transform: its position and its yaw, cast from where it stands.</summary>
    public static float ExecuteReboundWallRedLine(Transform transform, Collider wall)
    {
        ArgumentNullException.ThrowIfNull(transform);
        return ExecuteReboundWall(transform.Position, transform.EulerAngles.Y, wall, 0f);
    }

    /// <summary>The line form cast from 3 units behind the skill (the skill's own sphere is not used).</summary>
    public static float ExecuteReboundWallSkill(float angle, Vector3 position, SphereCollider? sphere, Collider wall) =>
        ExecuteReboundWall(position, angle, wall, SkillRayOffset);

    // Which face of the wall's box the hit is on, by the hit's offset from the wall's origin against the
    // box's footprint ratio (x over z, with the z side shrunk by the bias).
    private static bool HitsFaceAcrossZ(CastHit hit, bool strict)
    {
        Transform wall = hit.Collider.Transform;
        Vector3 q = hit.Point - wall.Position;
        float k = FootprintRatio(hit.Collider, wall);
        if (strict)
        {
            return (q.Z > 0f && MathF.Abs(q.X) < q.Z * k) || (q.Z < 0f && MathF.Abs(q.X) < -q.Z * k);
        }

        return (q.Z > 0f && MathF.Abs(q.X) <= q.Z * k) || (q.Z < 0f && MathF.Abs(q.X) <= -q.Z * k);
    }

    private static float FootprintRatio(Collider hitCollider, Transform wall)
    {
        BoxCollider? box = hitCollider as BoxCollider ?? wall.GameObject.GetComponent<BoxCollider>();
        if (box is not null)
        {
            Vector3 size = box.Size;
            Vector3 scale = wall.LocalScale;
            return size.X * scale.X / (size.Z * FaceRatioBias * scale.Z);
        }

        // A wall without a box: its world footprint stands in for the box.
        Vector3 extent = hitCollider.Bounds.Size;
        return extent.X / (extent.Z * FaceRatioBias);
    }

    // ---- numbers and time -----------------------------------------------------------------------------

    public static float GetFloat1(float f) => (int)(f * 10f) / 10f;

    public static float GetFloat2(float f) => (int)(f * 100f) / 100f;

    public static float GetFloat3(float f) => (int)(f * 1000f) / 1000f;

    public static int Ceil(float f) => (int)MathF.Ceiling(f);

    public static int Floor(float f) => (int)MathF.Floor(f);

    public static long StartUpTime => 0;

    /// <summary>Whole seconds of real time since start-up.</summary>
    public static long CurrentTime => (long)Time.RealtimeSinceStartupAsDouble;

    /// <summary>
    /// Always 0, on purpose: the local save's energy, time-box and harvest mirrors read it. It is not a
    /// clock; the game's clock for the economy is the server time.
    /// </summary>
    public static long GetTimeStamp() => 0;

    /// <summary>Now as UNIX seconds, from the device's UTC clock.</summary>
    public static long GetLocalTime() => (long)Math.Round((DeviceClock.UtcNow - DateTime.UnixEpoch).TotalSeconds);

    public static DateTime ConvertIntDateTime(double seconds) => _dateStart.AddSeconds(seconds);

    public static double ConvertDateTimeInt(DateTime time) => (time - _dateStart).TotalSeconds;

    /// <summary>Seconds (or milliseconds) since 1970-01-01 00:00 of the date's own kind, rounded.</summary>
    public static long DateTimeToUnixTimestamp(DateTime time, bool milliseconds)
    {
        TimeSpan span = time - new DateTime(1970, 1, 1, 0, 0, 0, time.Kind);
        return (long)Math.Round(milliseconds ? span.TotalMilliseconds : span.TotalSeconds);
    }

    public static DateTime UnixTimestampToDateTime(DateTime target, long seconds) =>
        new DateTime(1970, 1, 1, 0, 0, 0, target.Kind).AddSeconds(seconds);

    public static TimeSpan GetTime(long seconds) => TimeSpan.FromSeconds(seconds);

    public static string NormalizeTimeStamp(long seconds) =>
        _dateStart.AddSeconds(seconds).ToString("yyyy-MM-dd", CultureInfo.InvariantCulture);

    /// <summary>"mm:ss"; minutes are not capped at 59 (6000 s is "100:00").</summary>
    public static string GetSecond2String(int seconds)
    {
        StringBuilder sb = _stringGetSecond2StringBuilder ??= new StringBuilder();
        sb.Clear();
        sb.AppendFormat(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}", seconds / 60, seconds % 60);
        return sb.ToString();
    }

    /// <summary>"hh:mm:ss"; hours are not capped.</summary>
    public static string GetSecond3String(long seconds)
    {
        long h = seconds / 3600;
        long m = (seconds - (3600 * h)) / 60;
        StringBuilder sb = _stringGetSecond3StringBuilder ??= new StringBuilder();
        sb.Clear();
        sb.AppendFormat(CultureInfo.InvariantCulture, "{0:D2}:{1:D2}:{2:D2}", h, m, seconds % 60);
        return sb.ToString();
    }

    // ---- text and bytes -------------------------------------------------------------------------------

    /// <summary>The values' texts (invariant) one after the other.</summary>
    public static string GetString(params object?[] values)
    {
        ArgumentNullException.ThrowIfNull(values);
        StringBuilder sb = _stringBuilder ??= new StringBuilder();
        sb.Clear();
        foreach (object? value in values)
        {
            sb.Append(value is IFormattable formattable ? formattable.ToString(null, CultureInfo.InvariantCulture) : value?.ToString());
        }

        return sb.ToString();
    }

    /// <summary>Composite formatting (invariant); a broken format is logged and comes back unchanged.</summary>
    public static string FormatString(string format, params object?[] values)
    {
        lock (_formatLock)
        {
            return Format(_formatStringBuilder, format, values);
        }
    }

    /// <summary>As <see cref="FormatString"/> with its own buffer and lock, for the file helpers off the main thread.</summary>
    public static string FormatStringThread(string format, params object?[] values)
    {
        lock (_formatThreadLock)
        {
            return Format(_formatThreadStringBuilder, format, values);
        }
    }

    /// <summary>
    /// The text itself when it fits <paramref name="maxlength"/>; else its first maxlength − 3 characters
    /// and "...". A limit below 3 leaves no room for the dots: the text is cut to the limit.
    /// </summary>
    public static string CutString(string text, int maxlength)
    {
        ArgumentNullException.ThrowIfNull(text);
        if (maxlength >= text.Length)
        {
            return text;
        }

        if (maxlength < 3)
        {
            return text[..Math.Max(maxlength, 0)];
        }

        return string.Format(CultureInfo.InvariantCulture, "{0}...", text[..(maxlength - 3)]);
    }

    /// <summary>A new GUID's 32 hex digits and a 5-digit draw of the game random: 37 characters.</summary>
    public static string GenerateUUID() =>
        string.Format(CultureInfo.InvariantCulture, "{0}{1:D5}", Guid.NewGuid().ToString("N"), QbGameLogic.Random(0, 100000));

    /// <summary>Two upper-case hex digits per byte; "" for no array.</summary>
    public static string ToHexString(byte[]? bytes) => bytes is null ? "" : Convert.ToHexString(bytes);

    /// <summary>
    /// Reads hex text, blanks removed; an odd count gets a "0" before its last digit ("A1B" reads A1 0B).
    /// It decodes the protocol key, so neither the text nor the bytes are ever logged.
    /// </summary>
    /// <exception cref="FormatException">A character that is not a hex digit (the message does not show the text).</exception>
    public static byte[] StrToHexByte(string text)
    {
        ArgumentNullException.ThrowIfNull(text);
        string hex = text.Replace(" ", "", StringComparison.Ordinal);
        if (hex.Length % 2 != 0)
        {
            hex = hex.Insert(hex.Length - 1, "0");
        }

        var bytes = new byte[hex.Length / 2];
        for (int i = 0; i < bytes.Length; i++)
        {
            if (!byte.TryParse(hex.AsSpan(i * 2, 2), NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out bytes[i]))
            {
                throw new FormatException(string.Format(CultureInfo.InvariantCulture, "StrToHexByte: the pair at {0} is not two hexadecimal digits", i * 2));
            }
        }

        return bytes;
    }

    /// <summary>Eight bytes, most significant first.</summary>
    public static byte[] UlongToByte(ulong value)
    {
        var bytes = new byte[8];
        BinaryPrimitives.WriteUInt64BigEndian(bytes, value);
        return bytes;
    }

    private static string Format(StringBuilder sb, string format, object?[] values)
    {
        try
        {
            sb.Clear();
            sb.AppendFormat(CultureInfo.InvariantCulture, format, values);
            return sb.ToString();
        }
        catch (FormatException e)
        {
            qbLog.Error(Tag, "FormatString -> str : " + format + " \n " + e.StackTrace);
            return format;
        }
    }
}
