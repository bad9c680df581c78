using System.Numerics;

namespace VexlinGame.InGame.Machines;

/// <summary>The fluid colours a tube cycles through, pair by pair, and the colours of its slider.</summary>
public sealed class FluidTubeColorCatalog
{
    public List<FluidColors> fluidColorList = new();

    public List<Vector4> sliderColor = new();

    public List<FluidColors> FluidColorList => fluidColorList;

    /// <summary>Entry <paramref name="index"/>, or the last entry beyond the list (null for an empty catalogue).</summary>
    public FluidColors? GetFluidColors(int index)
    {
        if (fluidColorList.Count == 0)
        {
            return null;
        }

        return index < fluidColorList.Count && index >= 0 ? fluidColorList[index] : fluidColorList[^1];
    }
}
