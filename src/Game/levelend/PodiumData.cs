namespace VexlinGame.LevelEnd;

/// <summary>One podium the finish can show: its name, the colour of its steps and how tall it is.</summary>
public sealed class PodiumData
{
    public string name = "Podium";

    public string color = "#FFD24A";

    public float height = 1f;
}
