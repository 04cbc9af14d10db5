/*
 * Asks for a rating on a card and remembers the answer in a field and a small text file. Ask
 * consults Rating first, and a known rating leads only to a toast. Otherwise the card's press
 * handler stores the stars, closes the card and thanks the player.
 */
using System.Globalization;

namespace Brimshot.Desktop.Native;

/// <summary>The rating prompt: five stars or "Not now"; once the player has rated, it does not ask again.</summary>
public sealed class ReviewPrompt(NativeDesk desk)
{
    public const string FileName = "review.txt";
    public const string Later = "later";

    /// <summary>The stars given, once rated (kept in the data folder), else null.</summary>
    public int? Rating
    {
        get
        {
            // Only a found rating is cached, so the file is looked for again at each read until
            // then.
            if (_rating is not null || desk.FileIn(FileName) is not { } path || !File.Exists(path)) return _rating;
            try
            {
                if (int.TryParse(File.ReadAllText(path).Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars)) _rating = stars;
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException) { }
            return _rating;
        }
    }

    private int? _rating;

    public void Ask()
    {
        if (Rating is { } given)
        {
            desk.ShowToast(string.Create(CultureInfo.InvariantCulture, $"Thank you for rating Brimshot {given} ★"));
            return;
        }
        // A repeated request while the prompt is up is dropped, not queued behind it.
        if (desk.Card?.Kind == CardKind.Review) return;
        IReadOnlyList<CardButton> buttons =
        [
            .. Enumerable.Range(1, 5).Select(n => new CardButton(n.ToString(CultureInfo.InvariantCulture), new string('★', n))),
            new CardButton(Later, "Not now"),
        ];
        desk.Show(new NativeCard(CardKind.Review, "Enjoying Brimshot?", ["Tell us with a rating."], _ => buttons, (c, id) =>
        {
            // Star buttons carry their count as id: three stars give "3", which is kept and
            // written. "later" stores nothing, so a later Ask can prompt again.
            if (id != Later && int.TryParse(id, NumberStyles.Integer, CultureInfo.InvariantCulture, out var stars))
            {
                _rating = stars;
                if (desk.FileIn(FileName) is { } path) NativeFiles.WriteAtomically(path, id);
            }
            desk.Close(c);
            if (_rating is not null) desk.ShowToast("Thank you!");
        }));
    }
}
