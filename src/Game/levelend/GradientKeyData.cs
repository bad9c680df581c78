namespace VexlinGame.LevelEnd;

/// <summary>One colour key of an authored gradient: a position from 0 to 1 and a colour written "#RRGGBB".</summary>
public sealed class GradientKeyData
{
    public float time;

    public string color = "#FFFFFF";
}
