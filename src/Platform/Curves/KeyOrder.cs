namespace Stickshot.Platform.Curves;

/// <summary>Stable in-place ordering of keys by time: keys at equal times keep their order (a hard edge stays a hard edge).</summary>
internal static class KeyOrder
{
    public static void Sort<T>(List<T> keys, Func<T, float> timeOf)
    {
        for (var i = 1; i < keys.Count; i++)
        {
            var key = keys[i];
            var t = timeOf(key);
            var j = i - 1;
            while (j >= 0 && timeOf(keys[j]) > t)
            {
                keys[j + 1] = keys[j];
                j--;
            }

            keys[j + 1] = key;
        }
    }
}
