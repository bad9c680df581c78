using Stickshot.Platform.Rendering;

namespace VexlinGame.InGame.Machines;

/// <summary>The two materials of one fluid colour: the liquid and its glow.</summary>
public sealed class FluidColors
{
    public Material? color1;

    public Material? color2;
}
