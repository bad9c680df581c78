/*
 * Shows the level in perspective and turns the mouse over it into selections, moves and length
 * changes. Layout derives the picture's place, its scale and the camera from ViewZ and Span;
 * ToScreen, ToRoad, Handle and Draw all rely on those, so it has to run first and again after a
 * pan or zoom. Handle finds the road point under the mouse, picks an object, edge or section, and
 * keeps the drag in fields until release, between the session's BeginGesture and EndGesture. Draw
 * renders the 3D part into a texture, puts it into the window and writes the ruler and labels on
 * top. Road points travel as Vector2 with z in Y, and W mirrors x for raylib.
 */
using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Window;
using Stickshot.Game.Front;
using Stickshot.Platform.Rendering;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// The road seen from above and behind, along its length: the sections as they lie (holes, ramps, drops, speed
/// sections, gates), a ruler of z beside the road, every object's footprint and body in its family's colour with
/// its label, the selection, the loader's refusals in red, and the point a play-test starts from. Turns the mouse
/// into the session's commands: a click selects, a drag moves an object or a section's far edge.
/// </summary>
internal sealed class EditorView : IDisposable
{
    private const float MinSpan = 12f;
    private const float MaxSpan = 160f;

    /// <summary>
    /// An Id of zero means no texture is held: Layout then makes one and Dispose has nothing to
    /// free.
    /// </summary>
    private RenderTexture2D _target;
    /// <summary>
    /// The picture's place in the window, which mouse positions are measured from; _area is the
    /// whole space given to the view, including the bars beside the picture.
    /// </summary>
    private Rectangle _rect;
    private Rectangle _area;
    /// <summary>
    /// Window pixels for one pixel of the picture, used in both directions by ToScreen and ToRoad.
    /// </summary>
    private float _scale = 1f;
    private Camera3D _camera;
    /// <summary>
    /// Index of the dragged object, or -1; _dragEdge does the same for the section whose far edge
    /// is dragged. A press sets one of the two and a release clears both.
    /// </summary>
    private int _dragObject = -1;
    private int _dragEdge = -1;
    /// <summary>
    /// From the pressed road point to the object's own position, x in X and z in Y.
    /// </summary>
    private Vector2 _grab;
    private int _hoverEdge = -1;

    // The game's own build of the level is drawn under the outlines this frame.
    private bool _built;

    /// <summary>The point along the road the view looks at (and a play-test starts from).</summary>
    public float ViewZ { get; set; } = 10f;

    /// <summary>How much road the view shows, in units.</summary>
    public float Span { get; set; } = 45f;

    public bool Dragging => _dragObject >= 0 || _dragEdge >= 0;

    /// <summary>Places the view's picture (portrait, as in play) in the middle of <paramref name="rect"/>.</summary>
    public void Layout(Rectangle rect)
    {
        // Made on the first Layout and not in a constructor, because loading a texture needs
        // raylib's window to be open. Its size does not depend on the window, so resizing never
        // remakes it.
        if (_target.Id == 0)
        {
            _target = Raylib.LoadRenderTexture((int)Screen.Width, (int)Screen.Height);
            Raylib.SetTextureFilter(_target.Texture, TextureFilter.Bilinear);
        }

        _area = rect;
        // The smaller ratio lets the whole picture fit. A picture of 540 by 960 in an area of 1000
        // by 960 gets scale 1 and is centred with 230 pixels free on each side.
        var scale = MathF.Min(rect.Width / Screen.Width, rect.Height / Screen.Height);
        _rect = new Rectangle(rect.X + (rect.Width - Screen.Width * scale) / 2f, rect.Y + (rect.Height - Screen.Height * scale) / 2f, Screen.Width * scale, Screen.Height * scale);
        _scale = scale;
        // Eye height and distance grow with Span, so zooming keeps the same angle on the road.
        // With Span 45 and ViewZ 10 the eye is 33.75 up at z -14.75 and looks at z 23.5.
        var behind = Span * 0.55f;
        Eye = new Vector3(0f, Span * 0.75f, ViewZ - behind);
        LookAt = new Vector3(0f, 0f, ViewZ + Span * 0.3f);
        _camera = new Camera3D
        {
            Position = W(Eye.X, Eye.Y, Eye.Z),
            Target = W(LookAt.X, LookAt.Y, LookAt.Z),
            Up = Vector3.UnitY,
            FovY = FieldOfView,
            Projection = CameraProjection.Perspective,
        };
    }

    /// <summary>Where the view looks from and at, in the road's own space (the game's +X on the right).</summary>
    public Vector3 Eye { get; private set; }

    public Vector3 LookAt { get; private set; }

    /// <summary>
    /// Used by the native camera and handed to the preview as well; the outlines lie on the game's
    /// picture only while both use the same angle.
    /// </summary>
    public const float FieldOfView = 50f;

    /// <summary>Pans along the road by <paramref name="units"/>, kept between a little before the start and the end.</summary>
    public void Pan(float units, float roadLength) => ViewZ = Math.Clamp(ViewZ + units, -5f, Math.Max(0f, roadLength) + 5f);

    /// <summary>
    /// A factor below 1 shows less road, so it zooms in. The camera follows at the next Layout.
    /// </summary>
    public void Zoom(float factor) => Span = Math.Clamp(Span * factor, MinSpan, MaxSpan);

    /// <summary>Where the view shows the road point (<paramref name="x"/>, <paramref name="z"/>), in window pixels.</summary>
    public Vector2 ToScreen(EditorSession session, float x, float z)
    {
        // The projection is asked for in the texture's pixels, since the camera draws there, and
        // then scaled and moved to the window.
        var local = Raylib.GetWorldToScreenEx(W(x, HeightAt(session, z), z), _camera, (int)Screen.Width, (int)Screen.Height);
        return new Vector2(_rect.X + local.X * _scale, _rect.Y + local.Y * _scale);
    }

    /// <summary>The road point under the window pixel <paramref name="screen"/> (on the road's surface there), or null above the horizon.</summary>
    public Vector2? ToRoad(EditorSession session, Vector2 screen)
    {
        var local = new Vector2((screen.X - _rect.X) / _scale, (screen.Y - _rect.Y) / _scale);
        var ray = Raylib.GetScreenToWorldRayEx(local, _camera, (int)Screen.Width, (int)Screen.Height);
        var height = 0f;
        Vector2? hit = null;
        // The road's height under the mouse is unknown until a point is found, so the first pass
        // meets the plane at height 0 and the second the height of the section found there. On a
        // raised section the second point lies nearer to the eye.
        for (var pass = 0; pass < 2; pass++)
        {
            // A ray almost level with the road would divide by nearly zero below and has no useful
            // meeting point.
            if (MathF.Abs(ray.Direction.Y) < 1e-5f)
            {
                return null;
            }

            var t = (height - ray.Position.Y) / ray.Direction.Y;
            // The plane lies behind the eye along this ray, which is the case for pixels above the
            // horizon when looking down at it.
            if (t <= 0f)
            {
                return null;
            }

            var p = ray.Position + ray.Direction * t;
            // Undoes the mirroring of W, so callers get the game's x.
            hit = new Vector2(-p.X, p.Z);
            height = HeightAt(session, p.Z);
        }

        return hit;
    }

    public bool Contains(Vector2 screen) => Raylib.CheckCollisionPointRec(screen, _area);

    /// <summary>Turns this frame's mouse over the view into selection, moves and edge drags.</summary>
    public void Handle(EditorSession session, EditorInput input, Action<EditOutcome> report)
    {
        var point = ToRoad(session, input.Mouse);
        // The marked edge is looked up only while the mouse is over the view and nothing is
        // dragged; otherwise the last one stays marked.
        _hoverEdge = point is { } hover && Contains(input.Mouse) && !Dragging ? EdgeAt(session, hover) : _hoverEdge;
        if (input.LeftPressed && Contains(input.Mouse) && point is { } p)
        {
            var edge = EdgeAt(session, p);
            var hit = ObjectAt(session, p);
            // Objects are tried before edges, so one standing across a section's end can still be
            // picked.
            if (hit >= 0)
            {
                session.Selection = EditTarget.OfObject(hit);
                _dragObject = hit;
                // Keeps the object from jumping to the mouse. An object at z 20 pressed at z 20.5
                // gives -0.5, so with the mouse at 25.5 it is moved to 25.
                _grab = new Vector2(session.ObjectX(hit) - p.X, session.ObjectZ(hit) - p.Y);
                // Every BeginGesture is matched by the EndGesture at release, so the session can
                // tell where one drag starts and stops.
                session.BeginGesture();
            }
            else if (edge >= 0)
            {
                session.Selection = EditTarget.OfSection(edge);
                _dragEdge = edge;
                session.BeginGesture();
            }
            else
            {
                var section = SectionAt(session, p.Y);
                // A press more than half a unit beside the road clears the selection, which the
                // panel shows as the level itself.
                session.Selection = section >= 0 && MathF.Abs(p.X) <= EditorSession.HalfWidth + 0.5f ? EditTarget.OfSection(section) : null;
            }
        }
        else if (input.LeftDown && point is { } at)
        {
            if (_dragObject >= 0)
            {
                // MoveObject takes z before x, the reverse of the point's own order. This starts
                // in the frame after the press, as the press itself only picks.
                report(session.MoveObject(_dragObject, at.Y + _grab.Y, at.X + _grab.X, input.Shift));
            }
            else if (_dragEdge >= 0 && _dragEdge < session.Sections.Count)
            {
                // The length is measured from the section's start: a start of 20 and a mouse at
                // 32.5 give 12.5. The index is checked again each frame because the list may have
                // become shorter since the press.
                report(session.SetSectionLength(_dragEdge, at.Y - session.Sections[_dragEdge].Start, input.Shift));
            }
        }

        // Not limited to the view's area, so a drag also ends when the button is let go elsewhere.
        // The second test catches a release that was not reported as an event.
        if (input.LeftReleased || !input.LeftDown)
        {
            if (Dragging)
            {
                session.EndGesture();
            }

            _dragObject = -1;
            _dragEdge = -1;
        }

        if (input.RightDown && Contains(input.Mouse) && input.MouseDelta.Y != 0f)
        {
            // The mouse's share of the picture's height is turned into road, so panning feels
            // alike at each zoom. With Span 45, 96 pixels of a 960 pixel high picture move 96 × 45
            // / 960 × 1.5 = 6.75 units.
            Pan(input.MouseDelta.Y * Span / Math.Max(1f, _rect.Height) * 1.5f, session.RoadLength);
        }
    }

    /// <summary>
    /// Draws the view into its rectangle of the window: the level as the game builds it (<paramref name="preview"/>,
    /// when there is a build) or the road's sections, then the footprints, outlines and edges over it, into the
    /// portrait picture; the ruler and the labels over the picture.
    /// </summary>
    public void Draw(EditorSession session, FontSet fonts, EditorScenePreview preview, SceneDrawer scene)
    {
        Raylib.BeginTextureMode(_target);
        // Read once for the frame, so sections and objects agree on whether they draw solid shapes
        // or only outlines.
        _built = preview.HasPicture;
        if (_built)
        {
            // Comes before BeginMode3D because the scene is drawn with the preview engine's own
            // camera, set here to the same eye, target and angle.
            preview.Draw(scene, Eye, LookAt, FieldOfView);
        }
        else
        {
            Raylib.ClearBackground(EditorColors.Sky);
        }

        Raylib.BeginMode3D(_camera);

        // The road's x is mirrored into the native view, which turns every triangle's winding: both sides are drawn.
        Rlgl.DisableBackfaceCulling();
        // Range of z worth drawing, wider ahead than behind as the view looks forward: with ViewZ
        // 10 and Span 45 it runs from -21.5 to 82.
        var from = ViewZ - Span * 0.7f;
        var to = ViewZ + Span * 1.6f;
        DrawSections(session, from, to);
        DrawObjects(session, from, to);
        var h = HeightAt(session, ViewZ);
        Raylib.DrawCube(W(0f, h + 0.04f, ViewZ), 7.6f, 0.04f, 0.12f, EditorColors.PlayFrom);
        // Raylib collects shapes and sends them later. They have to be flushed here, while culling
        // is still off, or the mirrored triangles would be drawn with it on and vanish.
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableBackfaceCulling();
        Raylib.EndMode3D();
        Raylib.EndTextureMode();

        // The height is negative because a render texture is stored bottom row first; without it
        // the picture would stand on its head.
        var src = new Rectangle(0, 0, _target.Texture.Width, -_target.Texture.Height);
        Raylib.DrawRectangleRec(_area, new Color(18, 20, 28, 255));
        Raylib.DrawTexturePro(_target.Texture, src, _rect, Vector2.Zero, 0f, Color.White);
        // Labels are placed in window pixels and could reach past the view into its neighbours, so
        // they are clipped to the area.
        Raylib.BeginScissorMode((int)_area.X, (int)_area.Y, (int)_area.Width, (int)_area.Height);
        DrawRuler(session, fonts, from, to);
        DrawLabels(session, fonts, from, to);
        var marker = ToScreen(session, EditorSession.HalfWidth + 0.4f, ViewZ);
        fonts.Draw($"F5 from z {ViewZ:0.#}", marker + new Vector2(6f, -9f), 16f, EditorColors.PlayFrom, EditorColors.Outline);
        Raylib.EndScissorMode();
    }

    private void DrawSections(EditorSession session, float from, float to)
    {
        var sections = session.Sections;
        var selected = session.Selection is { IsSection: true } s ? s.Index : -1;
        for (var i = 0; i < sections.Count; i++)
        {
            var sec = sections[i];
            if (sec.End < from || sec.Start > to)
            {
                continue;
            }

            var h = sec.Height;
            // With the game's build beneath, the kind is replaced by empty text, which skips the
            // solid shapes but leaves the selection, problem and edge marks further down.
            switch (_built ? string.Empty : sec.Kind)
            {
                case "gap":
                {
                    var x = session.NumberAt(EditTarget.OfSection(i), "x", 0f);
                    var w = session.NumberAt(EditTarget.OfSection(i), "width", 7f);
                    // Deck is laid left and right of the hole: x 1 and width 3 leave it open from
                    // -0.5 to 2.5. A hole reaching the road's side gives a strip of no width,
                    // which Slab leaves out.
                    Slab(-EditorSession.HalfWidth, x - w / 2f, sec.Start, sec.End, h, EditorColors.Deck);
                    Slab(x + w / 2f, EditorSession.HalfWidth, sec.Start, sec.End, h, EditorColors.Deck);
                    Slab(x - w / 2f, x + w / 2f, sec.Start, sec.End, h - 2f, EditorColors.Hole);
                    break;
                }

                case "ramp":
                {
                    // The slope up to the lip, then open air to the landing at the new height.
                    var top = h + 1.5f;
                    // The slope covers only Length; the section's End may lie further on, and the
                    // line from the lip bridges that part.
                    var a = sec.Start;
                    var b = sec.Start + sec.Length;
                    Raylib.DrawTriangle3D(W(-3.5f, h, a), W(3.5f, top, b), W(3.5f, h, a), EditorColors.Ramp);
                    Raylib.DrawTriangle3D(W(-3.5f, h, a), W(-3.5f, top, b), W(3.5f, top, b), EditorColors.Ramp);
                    Raylib.DrawLine3D(W(0f, top, b), W(0f, top, sec.End), EditorColors.Alpha(EditorColors.Ramp, 160));
                    break;
                }

                case "drop":
                    // Solid road for Length, then a falling line from there to one unit lower at
                    // End.
                    Slab(-EditorSession.HalfWidth, EditorSession.HalfWidth, sec.Start, sec.Start + sec.Length, h, EditorColors.Drop);
                    Raylib.DrawLine3D(W(0f, h, sec.Start + sec.Length), W(0f, h - 1f, sec.End), EditorColors.Alpha(EditorColors.Drop, 160));
                    break;
                case "speedZone":
                    Slab(-EditorSession.HalfWidth, EditorSession.HalfWidth, sec.Start, sec.End, h, EditorColors.Speed);
                    // Arrows every 3 units, clear of both ends: a section from 0 to 10 gets them
                    // at 1.5, 4.5 and 7.5. They lie 0.02 above the slab so the two surfaces do not
                    // flicker into each other.
                    for (var z = sec.Start + 1.5f; z < sec.End - 1f; z += 3f)
                    {
                        Raylib.DrawTriangle3D(W(-1.2f, h + 0.02f, z), W(0f, h + 0.02f, z + 1.2f), W(1.2f, h + 0.02f, z), Color.White);
                    }

                    break;
                case "speedArea":
                    Slab(-EditorSession.HalfWidth, EditorSession.HalfWidth, sec.Start, sec.End, h, EditorColors.SpeedArea);
                    break;
                case "modeSwitcher":
                    Slab(-EditorSession.HalfWidth, EditorSession.HalfWidth, sec.Start, sec.End, h, EditorColors.Deck);
                    Raylib.DrawCube(W(-3.6f, h + 1.2f, sec.Start + sec.Length / 2f), 0.3f, 2.4f, 0.3f, EditorColors.Gate);
                    Raylib.DrawCube(W(3.6f, h + 1.2f, sec.Start + sec.Length / 2f), 0.3f, 2.4f, 0.3f, EditorColors.Gate);
                    Raylib.DrawCube(W(0f, h + 2.4f, sec.Start + sec.Length / 2f), 7.5f, 0.3f, 0.3f, EditorColors.Gate);
                    break;
                // Needed for the case of a finished build; without it the default below would lay
                // plain deck over the game's picture.
                case "":
                    break;
                default:
                    // Kinds without a drawing of their own are plain road, in alternating shades
                    // so that neighbouring sections can be told apart.
                    Slab(-EditorSession.HalfWidth, EditorSession.HalfWidth, sec.Start, sec.End, h, (i & 1) == 0 ? EditorColors.Deck : EditorColors.DeckDark);
                    break;
            }

            if (!_built && sec.Kind is not ("ramp" or "gap"))
            {
                Raylib.DrawCube(W(-3.65f, h + 0.15f, (sec.Start + sec.End) / 2f), 0.2f, 0.3f, sec.End - sec.Start, EditorColors.Rail);
                Raylib.DrawCube(W(3.65f, h + 0.15f, (sec.Start + sec.End) / 2f), 0.2f, 0.3f, sec.End - sec.Start, EditorColors.Rail);
            }

            if (i == selected)
            {
                Raylib.DrawCubeWires(W(0f, h, (sec.Start + sec.End) / 2f), 7.4f, 0.6f, sec.End - sec.Start, EditorColors.Selected);
            }

            if (session.HasProblem(EditTarget.OfSection(i)))
            {
                // Slightly larger than the selection's box, so both can be seen when a selected
                // section is also refused.
                Raylib.DrawCubeWires(W(0f, h, (sec.Start + sec.End) / 2f), 7.6f, 0.8f, sec.End - sec.Start, EditorColors.Problem);
            }

            // The far edge, dragged to change the section's length.
            var edgeColor = i == _dragEdge || i == _hoverEdge ? EditorColors.Selected : new Color(90, 90, 110, 255);
            var thick = i == _dragEdge || i == _hoverEdge ? 0.3f : 0.1f;
            Raylib.DrawCube(W(0f, h + 0.06f, sec.End), 7.4f, 0.08f, thick, edgeColor);
        }
    }

    private void DrawObjects(EditorSession session, float from, float to)
    {
        var selected = session.Selection is { IsObject: true } s ? s.Index : -1;
        for (var i = 0; i < session.ObjectCount; i++)
        {
            var foot = session.Footprint(i);
            // Five units of margin keep objects just behind the range, whose bodies may still
            // reach into the picture.
            if (foot.Far < from - 5f || foot.Near > to)
            {
                continue;
            }

            var kind = session.ObjectKind(i);
            var color = EditorColors.Of(kind);
            var h = HeightAt(session, session.ObjectZ(i));
            var width = foot.Right - foot.Left;
            var depth = foot.Far - foot.Near;
            var centre = new Vector2(foot.CenterX, (foot.Near + foot.Far) / 2f);
            Raylib.DrawCube(W(centre.X, h + 0.03f, centre.Y), width, 0.04f, depth, EditorColors.Alpha(color, 110));
            // Rough body heights for recognising an object by its outline; they affect neither
            // picking nor the level, and an unlisted kind gets 0.9.
            var tall = kind switch
            {
                "door" or "dualDoor" or "starDoor" or "giantDoor" or "incrementDoor" or "pushDoor" or "incrementalPushDoor" => 2.2f,
                "wallLine" or "pieceWall" or "movingWall" or "bricks" or "barrier" => 1.2f,
                "fillTube" or "fluidTube" => 2.6f,
                "bump" or "spikes" => 0.3f,
                _ => 0.9f,
            };
            // For these kinds the footprint can be much longer than the body, so the body is at
            // most 0.6 deep and stands at the near edge. A footprint from z 20 to 30 gets its body
            // centred at 20.3 instead of 25.
            var bodyDepth = kind is "pushDoor" or "incrementalPushDoor" or "enemyGroup" or "crowd" or "fluidTube" ? Math.Min(depth, 0.6f) : depth;
            var bodyZ = kind is "pushDoor" or "incrementalPushDoor" or "enemyGroup" or "crowd" or "fluidTube" ? foot.Near + bodyDepth / 2f : centre.Y;
            // Over the game's build only the outline; the dragged or selected one also as a glass block, where it is now.
            var solid = !_built ? (byte)200 : i == selected ? (byte)110 : (byte)0;
            if (solid > 0)
            {
                Raylib.DrawCube(W(centre.X, h + tall / 2f, bodyZ), width, tall, bodyDepth, EditorColors.Alpha(color, solid));
            }

            Raylib.DrawCubeWires(W(centre.X, h + tall / 2f, bodyZ), width, tall, bodyDepth, _built ? EditorColors.Alpha(color, 230) : EditorColors.Alpha(Color.Black, 90));
            if (i == selected)
            {
                // Wraps the whole footprint and not just the body, so the full space the object
                // takes is visible. The problem box below is larger again and stays visible around
                // it.
                Raylib.DrawCubeWires(W(centre.X, h + tall / 2f, centre.Y), width + 0.2f, tall + 0.2f, depth + 0.2f, EditorColors.Selected);
            }

            if (session.HasProblem(EditTarget.OfObject(i)))
            {
                Raylib.DrawCubeWires(W(centre.X, h + tall / 2f, centre.Y), width + 0.35f, tall + 0.35f, depth + 0.35f, EditorColors.Problem);
            }
        }
    }

    private void DrawRuler(EditorSession session, FontSet fonts, float from, float to)
    {
        // Starting on a multiple of ten keeps z on exact multiples of five, so the remainder test
        // for long, numbered marks is reliable. A range starting at 37 begins at 30, one starting
        // below zero at 0.
        var start = MathF.Max(0f, MathF.Floor(from / 10f) * 10f);
        var end = MathF.Min(session.RoadLength, to);
        for (var z = start; z <= end; z += 5f)
        {
            var a = ToScreen(session, -EditorSession.HalfWidth - 0.3f, z);
            var b = ToScreen(session, -EditorSession.HalfWidth - (z % 10f == 0f ? 1.2f : 0.7f), z);
            Raylib.DrawLineEx(a, b, 2f, new Color(40, 50, 70, 255));
            if (z % 10f == 0f)
            {
                var size = fonts.Measure($"{z:0}", 15f);
                // Moved left by the text's width, so the numbers end beside their marks whatever
                // their number of digits.
                fonts.Draw($"{z:0}", b - new Vector2(size.X + 4f, size.Y / 2f), 15f, new Color(30, 40, 60, 255), EditorColors.Outline);
            }
        }
    }

    private void DrawLabels(EditorSession session, FontSet fonts, float from, float to)
    {
        for (var i = 0; i < session.ObjectCount; i++)
        {
            var z = session.ObjectZ(i);
            if (z < from || z > to)
            {
                continue;
            }

            var foot = session.Footprint(i);
            // Hung from the middle of the near edge, which puts the label in front of the object
            // instead of over its body.
            var at = ToScreen(session, foot.CenterX, foot.Near);
            var text = session.ObjectLabel(i);
            var bad = session.HasProblem(EditTarget.OfObject(i));
            var size = fonts.Measure(text, 14f);
            var box = new Rectangle(at.X - size.X / 2f - 3f, at.Y + 2f, size.X + 6f, size.Y + 2f);
            Raylib.DrawRectangleRec(box, bad ? EditorColors.Alpha(EditorColors.Problem, 220) : new Color(20, 24, 34, 190));
            fonts.Draw(text, new Vector2(box.X + 3f, box.Y + 1f), 14f, EditorColors.Text, EditorColors.Outline);
        }
    }

    /// <summary>A flat patch of road across x from <paramref name="left"/> to <paramref name="right"/>.</summary>
    private static void Slab(float left, float right, float near, float far, float h, Color color)
    {
        // Callers may pass strips with no width or turned inside out, as a wide gap does, and
        // these draw nothing.
        if (right - left <= 0f || far - near <= 0f)
        {
            return;
        }

        // The centre is a quarter unit down with a thickness of half a unit, so the upper face
        // lies exactly at h.
        Raylib.DrawCube(W((left + right) / 2f, h - 0.25f, (near + far) / 2f), right - left, 0.5f, far - near, color);
    }

    private static int ObjectAt(EditorSession session, Vector2 p)
    {
        var best = -1;
        var bestArea = float.MaxValue;
        for (var i = 0; i < session.ObjectCount; i++)
        {
            var f = session.Footprint(i);
            // The margin makes thin objects easier to hit: a footprint 1 wide and 0.2 deep is
            // tested as 1.4 by 1.0. Among overlapping ones the smallest area wins, so a small
            // object inside a large one can still be picked; on a tie the first stays.
            var grown = new ObjectFootprint(f.Left - 0.2f, f.Right + 0.2f, f.Near - 0.4f, f.Far + 0.4f);
            var area = (grown.Right - grown.Left) * (grown.Far - grown.Near);
            if (grown.Contains(p.X, p.Y) && area < bestArea)
            {
                best = i;
                bestArea = area;
            }
        }

        return best;
    }

    private int EdgeAt(EditorSession session, Vector2 p)
    {
        if (MathF.Abs(p.X) > EditorSession.HalfWidth + 0.5f)
        {
            return -1;
        }

        // Grows with Span so the edge stays easy to hit when zoomed out: 0.54 units at Span 45,
        // 1.92 at 160, and never less than 0.4.
        var reach = Math.Max(0.4f, Span * 0.012f);
        var sections = session.Sections;
        for (var i = 0; i < sections.Count; i++)
        {
            if (MathF.Abs(p.Y - sections[i].End) <= reach)
            {
                return i;
            }
        }

        return -1;
    }

    private static int SectionAt(EditorSession session, float z)
    {
        var sections = session.Sections;
        // Runs from the last section back, so a point exactly on a shared border belongs to the
        // later one.
        for (var i = sections.Count - 1; i >= 0; i--)
        {
            if (z >= sections[i].Start && z <= sections[i].End)
            {
                return i;
            }
        }

        return -1;
    }

    private static float HeightAt(EditorSession session, float z)
    {
        var sections = session.Sections;
        // Expects the sections in order of Start and takes the last one begun at z. A point past
        // the road's end keeps the last section's height, one before the first section gets 0. The
        // height is one value for the whole section, so a ramp's slope is not followed.
        for (var i = sections.Count - 1; i >= 0; i--)
        {
            if (z >= sections[i].Start)
            {
                return sections[i].Height;
            }
        }

        return 0f;
    }

    /// <summary>A road point in the native view's space: the game's +X is on the right, the native view's on the left.</summary>
    private static Vector3 W(float x, float y, float z) => new(-x, y, z);

    public void Dispose()
    {
        // Clearing the handle after unloading makes a second call do nothing.
        if (_target.Id != 0)
        {
            Raylib.UnloadRenderTexture(_target);
            _target = default;
        }
    }
}
