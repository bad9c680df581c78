/*
 * Lists object and section kinds in a left-hand panel and turns a click on a row into an edit of
 * the session. Layout sets the panel's rectangle, which hit testing, drawing and EntryCenter all
 * measure from, so it has to run first. Handle, Draw and EntryCenter work out rows from the same
 * constants and the lengths of the session's kind lists; a change to the layout must hold for all
 * three. Handle passes each edit's outcome to the caller's report action.
 */
using System.Numerics;
using Raylib_cs;
using Stickshot.Desktop.Window;
using Stickshot.Game.Front;

namespace Stickshot.Desktop.Editor;

/// <summary>
/// The palette down the left: every object kind (a click adds one, with its documented defaults, where the view
/// looks) and every section kind (a click inserts one after the selected section, or where the view looks), and
/// the selected section's removal.
/// </summary>
internal sealed class EditorPalette
{
    private const float RowHeight = 19f;
    private const float ObjectsTop = 28f;
    private Rectangle _rect;

    public void Layout(Rectangle rect) => _rect = rect;

    public bool Contains(Vector2 point) => Raylib.CheckCollisionPointRec(point, _rect);

    /// <summary>
    /// Moves down as object kinds are added; the extra 30 leaves room for the heading drawn 20
    /// above the first row.
    /// </summary>
    private static float SectionsTop => ObjectsTop + EditorSession.ObjectKinds.Count * RowHeight + 30f;

    private static float RemoveTop => SectionsTop + EditorSession.SectionKinds.Count * RowHeight + 10f;

    /// <summary>Where the entry of <paramref name="kind"/> is drawn (its middle); "remove" for the section removal.</summary>
    public Vector2? EntryCenter(string kind)
    {
        for (var i = 0; i < EditorSession.ObjectKinds.Count; i++)
        {
            if (EditorSession.ObjectKinds[i].Name == kind)
            {
                return new Vector2(_rect.X + _rect.Width / 2f, _rect.Y + ObjectsTop + i * RowHeight + RowHeight / 2f);
            }
        }

        for (var i = 0; i < EditorSession.SectionKinds.Count; i++)
        {
            // The prefix keeps a section kind apart from an object kind of the same name.
            if ("section:" + EditorSession.SectionKinds[i].Name == kind)
            {
                return new Vector2(_rect.X + _rect.Width / 2f, _rect.Y + SectionsTop + i * RowHeight + RowHeight / 2f);
            }
        }

        return kind == "remove" ? new Vector2(_rect.X + _rect.Width / 2f, _rect.Y + RemoveTop + RowHeight / 2f) : null;
    }

    /// <summary>
    /// Acts only in the frame of the press, so holding the button does not repeat the edit. At most
    /// one edit is made per click.
    /// </summary>
    public void Handle(EditorSession session, EditorInput input, float viewZ, Action<EditOutcome> report)
    {
        if (!input.LeftPressed || !Contains(input.Mouse))
        {
            return;
        }

        var y = input.Mouse.Y - _rect.Y;
        // A click 50 below the panel's top gives (50 - 28) / 19 = 1.16, so row 1. Above the first
        // row the result is negative, which the test against ObjectsTop keeps from being used as
        // an index.
        var o = (int)MathF.Floor((y - ObjectsTop) / RowHeight);
        if (y >= ObjectsTop && o < EditorSession.ObjectKinds.Count)
        {
            // Places the object 5 units past the view position, held within the road's ends.
            report(session.AddObject(EditorSession.ObjectKinds[o].Name, Math.Clamp(viewZ + 5f, 0f, session.RoadLength), 0f));
            return;
        }

        var s = (int)MathF.Floor((y - SectionsTop) / RowHeight);
        // A click in the gap under the object rows has passed the object test's upper bound and
        // fails here, so it does nothing.
        if (y >= SectionsTop && s < EditorSession.SectionKinds.Count)
        {
            // A selected section takes precedence; otherwise the one under the view is used. The
            // new section goes right after it, and with no sections at all -1 + 1 gives index 0.
            var after = session.Selection is { IsSection: true } sel ? sel.Index + 1 : SectionUnder(session, viewZ) + 1;
            report(session.InsertSection(after, EditorSession.SectionKinds[s].Name));
            return;
        }

        // The same condition as in Draw, so the removal row works only while it is visible.
        if (y >= RemoveTop && y < RemoveTop + RowHeight && session.Selection is { IsSection: true } selected)
        {
            report(session.RemoveSection(selected.Index));
        }
    }

    public void Draw(EditorSession session, FontSet fonts, Vector2 mouse)
    {
        Raylib.DrawRectangleRec(_rect, EditorColors.Panel);
        fonts.Draw("ADD AN OBJECT", new Vector2(_rect.X + 10f, _rect.Y + 8f), 14f, EditorColors.Dim, EditorColors.Outline);
        for (var i = 0; i < EditorSession.ObjectKinds.Count; i++)
        {
            var kind = EditorSession.ObjectKinds[i];
            Entry(fonts, kind.Name, _rect.Y + ObjectsTop + i * RowHeight, EditorColors.Of(kind.Name), mouse);
        }

        fonts.Draw("INSERT A SECTION", new Vector2(_rect.X + 10f, _rect.Y + SectionsTop - 20f), 14f, EditorColors.Dim, EditorColors.Outline);
        for (var i = 0; i < EditorSession.SectionKinds.Count; i++)
        {
            Entry(fonts, EditorSession.SectionKinds[i].Name, _rect.Y + SectionsTop + i * RowHeight, EditorColors.Deck, mouse);
        }

        if (session.Selection is { IsSection: true } s)
        {
            Entry(fonts, $"remove section {s.Index}", _rect.Y + RemoveTop, EditorColors.Problem, mouse);
        }
    }

    private void Entry(FontSet fonts, string text, float top, Color swatch, Vector2 mouse)
    {
        // The row is drawn one unit short to leave a line between entries, yet Handle counts that
        // line as part of the row above.
        var row = new Rectangle(_rect.X + 4f, top, _rect.Width - 8f, RowHeight - 1f);
        Raylib.DrawRectangleRec(row, Raylib.CheckCollisionPointRec(mouse, row) ? EditorColors.PanelHover : EditorColors.PanelRow);
        Raylib.DrawRectangle((int)row.X + 4, (int)top + 4, 10, (int)RowHeight - 9, swatch);
        fonts.Draw(text, new Vector2(row.X + 20f, top + 2f), 14f, EditorColors.Text, EditorColors.Outline);
    }

    /// <summary>
    /// Searches from the end, so the last section starting at or before z wins; this relies on
    /// sections being ordered by Start. An empty list gives -1.
    /// </summary>
    private static int SectionUnder(EditorSession session, float z)
    {
        var sections = session.Sections;
        for (var i = sections.Count - 1; i >= 0; i--)
        {
            if (z >= sections[i].Start)
            {
                return i;
            }
        }

        return sections.Count - 1;
    }
}
