namespace VexlinGame.InGame.Interactable.DoorSystem;

/// <summary>
/// How a door's blocking obstacle wears: each hit takes one health, and the share of health lost,
/// counted in pieces, says how many pieces have fallen so far. Used by <see cref="DoorObstacleAdapter"/> on every hit.
/// </summary>
public sealed class ObstacleWear
{
    private float _currentHealth;
    private float _totalHealth;
    private float _totalPieceCount;
    private float _currentDemolishedCount;

    /// <summary>Sets the wear up when the obstacle takes its first frame.</summary>
    public void Reset(float hitCount, int pieceCount)
    {
        _totalHealth = hitCount;
        _currentHealth = hitCount;
        _totalPieceCount = pieceCount;
        _currentDemolishedCount = 0f;
    }

    public float CurrentHealth => _currentHealth;

    public float DemolishedCount => _currentDemolishedCount;

    /// <summary>Takes one hit; returns how many more pieces fall now (0 when the share lost has not crossed a whole piece).</summary>
    public int Hit()
    {
        _currentHealth -= 1f;
        var d = ClampedMap(_totalHealth - _currentHealth, 0f, _totalHealth, 0f, _totalPieceCount);
        if (d >= 1f && MathF.Floor(d) > MathF.Floor(_currentDemolishedCount))
        {
            var fall = (int)(MathF.Floor(d) - MathF.Floor(_currentDemolishedCount));
            _currentDemolishedCount = d;
            return fall;
        }

        return 0;
    }

    // A hit count of zero or less knocks the whole obstacle down on the first hit.
    private static float ClampedMap(float value, float inMin, float inMax, float outMin, float outMax)
    {
        if (inMax - inMin <= 0f)
        {
            return value >= inMax ? outMax : outMin;
        }

        var t = Math.Clamp((double)(value - inMin) / (inMax - inMin), 0d, 1d);
        return (float)(outMin + (outMax - outMin) * t);
    }
}
