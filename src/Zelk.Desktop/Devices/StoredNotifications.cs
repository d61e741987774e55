/*
 * Keeps a list of notifications with the UTC times they are due, and writes the whole list to its
 * file after each change. Schedule and Cancel change the list, and RaiseDue, called regularly,
 * removes what has fallen due and shows it.
 */
using System.Text.Json;

namespace Zelk.Desktop;

/// <summary>A schedule that outlives the run. Only what falls due while the game runs can be shown.</summary>
public sealed class StoredNotifications : INotifications
{
    private readonly string? _path;
    private readonly Clock _clock;
    private readonly Action<string, string> _show;
    private readonly List<Entry> _schedule;

    /// <param name="path">None: the schedule lasts as long as the run.</param>
    public StoredNotifications(string? path, Clock clock, Action<string, string> show)
    {
        (_path, _clock, _show) = (path, clock, show);
        // Entries that fell due between runs are dropped unshown. A null entry compares as false
        // and goes with them.
        _schedule =
            (path is null ? null : JsonFile.Read(path, json => json.Deserialize<List<Entry>>()))?.FindAll(entry =>
                entry?.DueAt > clock.UtcNow
            ) ?? [];
    }

    public int Schedule(LocalNotification notification)
    {
        var id = Random.Shared.Next(1, int.MaxValue);
        _schedule.Add(
            new Entry(id, _clock.UtcNow.AddSeconds(notification.SecondsFromNow), notification.Title, notification.Text)
        );
        Store();
        return id;
    }

    public void Cancel(int id)
    {
        if (_schedule.RemoveAll(entry => entry.Id == id) > 0)
            Store();
    }

    public void RaiseDue()
    {
        // Runs backwards because Cancel removes from the list being walked.
        for (var i = _schedule.Count - 1; i >= 0; i--)
        {
            var entry = _schedule[i];
            if (entry.DueAt > _clock.UtcNow)
                continue;
            // Removed and stored before it is shown, so that a failure while showing doesn't raise
            // it again.
            Cancel(entry.Id);
            _show(entry.Title, entry.Text);
        }
    }

    private void Store()
    {
        if (_path is not null)
            JsonFile.Write(_path, _schedule);
    }

    /// <summary>
    /// The property names are the keys in the file, so renaming one breaks the reading of stored
    /// schedules.
    /// </summary>
    private sealed record Entry(int Id, DateTime DueAt, string Title, string Text);
}
