namespace Stickshot.Platform.Rendering;

/// <summary>Gives a stick figure its pose when the object has no animator (tests, simple props).</summary>
public interface IFigurePoseSource
{
    /// <summary>
    /// The value of a figure channel (an index of <see cref="Animation.FigureChannel"/>); called while drawing, possibly
    /// on a drawing thread other than the game's, beside other figures' reads (never beside a step of the game).
    /// </summary>
    float GetChannel(int channel);
}
