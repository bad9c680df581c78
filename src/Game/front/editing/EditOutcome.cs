namespace Stickshot.Game.Front;

/// <summary>What became of an edit: done (and undoable), left as it was, or refused with the loader's message.</summary>
public readonly record struct EditOutcome(bool Done, string? Refusal)
{
    public static EditOutcome Changed => new(true, null);

    /// <summary>Nothing to change (the value was already so); nothing is added to the undo list.</summary>
    public static EditOutcome Unchanged => new(false, null);

    public static EditOutcome Refused(string message) => new(false, message);

    public bool IsRefused => Refusal is not null;
}
