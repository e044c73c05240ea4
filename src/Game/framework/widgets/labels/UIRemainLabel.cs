using System.Globalization;

namespace Orchardine.Game;

/// <summary>Makes its node's label count down to a moment, once a second.</summary>
public sealed class UIRemainLabel : Component
{
    public void SetString(DateTime endTime, Action? overAction = null, Action? updateAction = null) =>
        SetString("{0}", endTime, overAction, updateAction);

    /// <param name="format_string">The text, with {0} for the time that is left.</param>
    /// <param name="endTime">On the game's clock.</param>
    /// <param name="overAction">Called once, on the first tick past the end. It may set the next deadline.</param>
    /// <param name="updateAction">Called on every tick, the last one included.</param>
    public void SetString(string format_string, DateTime endTime, Action? overAction = null, Action? updateAction = null)
    {
        SetString(TextFor(endTime - MySystemHelper.Now));
        Tween.Sequence().Wait(1).Call(Tick).Forever().WithId(InstanceId).TiedTo(this);

        string TextFor(TimeSpan left) => string.Format(CultureInfo.CurrentCulture, format_string, left.ToLongString());

        void Tick()
        {
            var left = endTime - MySystemHelper.Now;
            Show(TextFor(left));
            if (left < TimeSpan.Zero)
            {
                Tween.Kill(InstanceId);
                overAction?.Invoke();
            }
            updateAction?.Invoke();
        }
    }

    /// <summary>Stops counting and shows this text.</summary>
    public void SetString(string content)
    {
        Show(content);
        Tween.Kill(InstanceId);
    }

    void Show(string text) => Node.Get<Label>().SetContent(text);
}
