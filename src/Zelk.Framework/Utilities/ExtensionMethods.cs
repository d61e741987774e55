using System.Text;
using R3;
using Zelk.Text;

namespace Zelk.Framework;

public static class TransformExtensions
{
    public static void SetParentAndResetScale(this Transform transform, Transform? parent)
    {
        if (parent is not null)
            transform.SetParent(parent, keepWorldPose: false);
        transform.LocalScale = Vector3.One;
    }

    public static void ResetTransform(this Transform transform) =>
        (transform.Position, transform.LocalRotation, transform.LocalScale) = (
            Vector3.Zero,
            Quaternion.Identity,
            Vector3.One
        );
}

public static class ExtensionMethods
{
    /// <summary>At most that many characters, from the start.</summary>
    public static string Cut(this string text, int length) => text[..Math.Min(text.Length, length)];

    /// <summary>
    /// At most that many characters from the start, as a reader counts them, and of each what a label shows of it: a
    /// name made of one endless character is cut too, and what follows it stays a character of its own. Nothing
    /// follows the last of them.
    /// </summary>
    public static string CutToCharacters(this string text, int count)
    {
        List<int> ends = [];
        Graphemes.Ends(text, ends, count);
        List<ShownCharacter> characters = [];
        ShownCharacters.Find(text.AsSpan(0, ends.LastOrDefault()), characters);
        var cut = new StringBuilder();
        foreach (var (start, _, kept) in characters)
            cut.Append(text, start, kept);
        return cut.ToString();
    }

    /// <summary>Sets a preference and writes the store at once.</summary>
    public static void Store(this IPreferences preferences, string key, int value)
    {
        preferences.SetInt(key, value);
        preferences.Save();
    }

    public static T CreateEventHandler<T>(this Component component)
        where T : EventHandler, new() => component.Object.Add<T>();

    /// <summary>The load's progress once a frame; completes when it is done.</summary>
    public static Observable<float> ToObservable(this SceneLoad asyncOperation)
    {
        ArgumentNullException.ThrowIfNull(asyncOperation);
        return Observable.Create<float>(observer => Routine.Start(Report(observer)));

        IEnumerable<Wait> Report(Observer<float> observer)
        {
            while (!asyncOperation.IsDone)
            {
                observer.OnNext(asyncOperation.Progress);
                yield return Wait.Frame;
            }
            observer.OnNext(asyncOperation.Progress);
            observer.OnCompleted();
        }
    }
}

/// <summary>Delays counted in rendered frames. Disposing the result cancels it.</summary>
public static class Frames
{
    public static IDisposable After(int frames, Action action) =>
        Observable.TimerFrame(frames).Subscribe(_ => action());

    public static IDisposable Every(int frames, Action action) =>
        Observable.IntervalFrame(frames).Subscribe(_ => action());
}

/// <summary>Delays counted in seconds of game time. Disposing the result cancels it.</summary>
public static class Seconds
{
    public static IDisposable After(double seconds, Action action) =>
        Observable.Timer(TimeSpan.FromSeconds(seconds)).Subscribe(_ => action());

    public static IDisposable Every(double seconds, Action action) =>
        Observable.Interval(TimeSpan.FromSeconds(seconds)).Subscribe(_ => action());
}
