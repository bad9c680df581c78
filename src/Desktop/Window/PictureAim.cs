using System.Numerics;

namespace Stickshot.Desktop.Window;

/// <summary>
/// How a far figure's picture faces the camera this frame: the rounded direction it is seen from (which picture,
/// see <see cref="ImpostorView"/>) and the quad's right and up in the world.
/// </summary>
internal readonly record struct PictureAim(int Bucket, Vector3 Right, Vector3 Up);
