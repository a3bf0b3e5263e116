using System.Globalization;
using System.Text.RegularExpressions;

namespace Zorvex.Util;

/// <summary>
/// Small shared functions: in-place shuffles, the run-time and distance texts, cycling colours and
/// colour tags, points on a circle and little vector helpers. The cycling functions keep their
/// positions for the life of the application.
/// </summary>
public static partial class MyUtils
{
    /// <summary>Seconds of game time between changes of <see cref="strBlinkingColorTag"/>.</summary>
    private const float flickerRateStr = 0.075f;

    /// <summary>Seconds of real time between changes of <see cref="BlinkingColor"/>.</summary>
    private const float flickerRate = 0.0721f;

    /// <summary>Seconds of game time between steps of <see cref="ShakenPos"/>.</summary>
    private const float shakeRate = 0.01f;

    private static readonly string[] m_ColorsStr = ["<color=#2BC5FFFF>", "<color=#F2093EFF>", "<color=#E7FF00FF>"];
    private static readonly Color[] m_Colors = [new(0f, 1f, 1f, 1f), new(1f, 0f, 1f, 1f), new(1f, 235f / 255f, 4f / 255f, 1f)];
    private static readonly Vector3[] shakePoses =
    [
        new(0f, 0f, 0f), new(0.15f, 0f, 0f), new(0f, 0f, 0.15f), new(0f, 0f, 0f), new(-0.15f, 0f, 0f), new(0f, 0f, -0.15f),
    ];
    private static readonly int[] rotations = new int[24];

    private static float nextFlickerStr;
    private static int iStr;
    private static string cacheColStr = "";
    private static float nextFlicker;
    private static int i;
    private static int poolID;
    private static Color cacheCol;
    private static int circlePosID;
    private static float nextShake;
    private static int shakeIndex;

    static MyUtils() => ResetState();

    /// <summary>Puts the cycling state back to its values at start-up.</summary>
    internal static void ResetState()
    {
        nextFlickerStr = 0f;
        iStr = 0;
        cacheColStr = "<color=#F2093EFF>";
        nextFlicker = 0f;
        i = 0;
        poolID = 0;
        cacheCol = new Color(1f, 0f, 0f, 1f);
        for (int k = 0; k < rotations.Length; k++) rotations[k] = k * 15;
        circlePosID = 0;
        nextShake = 0f;
        shakeIndex = 0;
    }

    // ----- shuffles: in place, returning the same array or list -----

    public static List<Transform> shuffledListTransform(List<Transform> obut) => Shuffle(obut, obut);
    public static List<GameObject> shuffledListGameObjects(List<GameObject> obut) => Shuffle(obut, obut);
    public static GameObject[] shuffledGameObjects(GameObject[] obut) => Shuffle(obut, obut);
    public static Mesh[] shuffledMeshes(Mesh[] obut) => Shuffle(obut, obut);
    public static Vector3[] shuffledVectors(Vector3[] obut) => Shuffle(obut, obut);
    public static Vector2Int[] shuffledVectorInts(Vector2Int[] obut) => Shuffle(obut, obut);
    public static Collider[] shuffledColliders(Collider[] obut) => Shuffle(obut, obut);
    public static int[] shuffledIntegers(int[] obut) => Shuffle(obut, obut);
    public static List<int> shuffledListIntegers(List<int> obut) => Shuffle(obut, obut);
    public static List<Vector3> shuffledListVectors(List<Vector3> obut) => Shuffle(obut, obut);
    public static float[] shuffledFloats(float[] obut) => Shuffle(obut, obut);
    public static Template[] shuffledTemplates(Template[] obut) => Shuffle(obut, obut);
    public static List<Template> shuffledListTemplates(List<Template> obut) => Shuffle(obut, obut);

    /// <summary>Each position i takes a uniformly drawn element from positions i..n-1; returns <paramref name="result"/>.</summary>
    private static TResult Shuffle<T, TResult>(IList<T> items, TResult result)
    {
        int n = items.Count;
        for (int k = 0; k < n; k++)
        {
            int j = Random.Range(k, n);
            (items[k], items[j]) = (items[j], items[k]);
        }
        return result;
    }

    // ----- texts -----

    private const float HundredthsPerSecond = 100f;
    private const long SecondsPerMinute = 60;
    private const float MetresPerKilometre = 1000f;

    /// <summary>A time in seconds as minutes:seconds.hundredths, e.g. 83.456 gives "01:23.46".</summary>
    public static string floatToTimecodeString(float arvo)
    {
        long h = (long)Math.Round(arvo * HundredthsPerSecond, MidpointRounding.ToEven);
        string s = h.ToString(CultureInfo.InvariantCulture);
        if (s.Length == 1) s = "0" + s;
        string secondsText = s[..^2];
        long seconds = secondsText.Length == 0 ? 0 : long.Parse(secondsText, CultureInfo.InvariantCulture);
        return TwoDigits(seconds / SecondsPerMinute) + ":" + TwoDigits(seconds % SecondsPerMinute) + "." + s[^2..];
    }

    private static string TwoDigits(long value) =>
        (value <= 9 ? "0" : "") + value.ToString(CultureInfo.InvariantCulture);

    /// <summary>A distance in metres below 1000, else in kilometres to three decimals.</summary>
    public static string formattedDistance(float dist)
    {
        if (dist < MetresPerKilometre) return dist.ToString("G7", CultureInfo.InvariantCulture) + " meters";
        // Rounded to whole metres, so three decimals of a kilometre.
        float km = MathF.Round(dist / MetresPerKilometre * MetresPerKilometre, MidpointRounding.ToEven) / MetresPerKilometre;
        return km.ToString("G7", CultureInfo.InvariantCulture) + " km";
    }

    /// <summary>Puts a space before each capital that does not begin a word: "SpeedBoost" gives "Speed Boost".</summary>
    public static string strCleanUp(string input) => InnerCapital().Replace(input, " $1");

    [GeneratedRegex(@"(\B[A-Z])")]
    private static partial Regex InnerCapital();

    /// <summary>The one-character text of a 16-bit character code.</summary>
    public static string intToAscii(int acode) => ((char)acode).ToString();

    /// <summary>A rich-text colour tag that cycles through three colours in game time.</summary>
    public static string strBlinkingColorTag()
    {
        if (Time.time > nextFlickerStr)
        {
            iStr++;
            if (iStr >= m_ColorsStr.Length || iStr < 0) iStr = 0;
            cacheColStr = m_ColorsStr[iStr];
            nextFlickerStr = Time.time + flickerRateStr;
        }
        return cacheColStr;
    }

    // ----- colours -----

    /// <summary>A colour that cycles through cyan, magenta and yellow in real time; red until the first change.</summary>
    public static Color BlinkingColor()
    {
        float now = Time.realtimeSinceStartup;
        if (now > nextFlicker)
        {
            i++;
            if (i >= m_Colors.Length || i < 0) i = 0;
            cacheCol = m_Colors[i];
            nextFlicker = now + flickerRate;
        }
        return cacheCol;
    }

    /// <summary>The next of the three colours at each call: magenta, yellow, cyan, magenta, ...</summary>
    public static Color PoolColor()
    {
        poolID++;
        if (poolID >= m_Colors.Length) poolID = 0;
        return m_Colors[poolID];
    }

    /// <summary>A colour from six hexadecimal digits with no leading number sign, e.g. "FF8000".</summary>
    public static Color HexToColor(string hex)
    {
        byte r = byte.Parse(hex.AsSpan(0, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte g = byte.Parse(hex.AsSpan(2, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        byte b = byte.Parse(hex.AsSpan(4, 2), NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        return Color.FromBytes(r, g, b, 255);
    }

    // ----- vectors -----

    /// <summary>
    /// A point on the horizontal circle around <paramref name="origo"/>. The angles step through a list of
    /// 24 directions 15 degrees apart; each time the list is used up it is reshuffled.
    /// </summary>
    public static Vector3 RandomOnCircle(Vector3 origo, float radius)
    {
        circlePosID++;
        if (circlePosID == rotations.Length)
        {
            circlePosID = 0;
            ShuffleCircle();
        }
        return origo + radius * (Quaternion.Euler(0f, rotations[circlePosID], 0f) * Vector3.forward);
    }

    public static void ShuffleCircle() => Shuffle(rotations, rotations);

    /// <summary>1 when <paramref name="targetDir"/> lies to the right of <paramref name="fwd"/> about <paramref name="up"/>, -1 to the left, 0 ahead or behind.</summary>
    public static float AngleDir(Vector3 fwd, Vector3 targetDir, Vector3 up)
    {
        float d = Vector3.Dot(Vector3.Cross(fwd, targetDir), up);
        return d > 0f ? 1f : d < 0f ? -1f : 0f;
    }

    public static Vector2 RadianToVector2(float radian) => new(MathF.Cos(radian), MathF.Sin(radian));
    public static Vector2 DegreeToVector2(float degree) => RadianToVector2(degree * Mathf.Deg2Rad);

    /// <summary>A small offset that steps through six positions, at most once every 0.01 s of game time.</summary>
    public static Vector3 ShakenPos()
    {
        if (Time.time > nextShake)
        {
            nextShake = Time.time + shakeRate;
            shakeIndex++;
            if (shakeIndex >= shakePoses.Length || shakeIndex < 0) shakeIndex = 0;
        }
        return shakePoses[shakeIndex];
    }
}
