/*
 * Plays a short local clip where an advertisement would run, with the outcome steered by Trouble.
 * CreateVideo hands out videos that keep a reference to the service, and each reads Trouble when
 * its posted load or show runs, so a change made after creation still counts. A video announces
 * Loaded or LoadFailed, then Show opens a dialog whose routine raises Earned and Closed at the end
 * of the clip.
 */
namespace Orchardine.Services;

/// <summary>The ways in which the local video service can be told to let the game down.</summary>
public enum VideoTrouble
{
    None,

    /// <summary>No video loads.</summary>
    Unavailable,

    /// <summary>A loaded video cannot be shown.</summary>
    Fail,

    /// <summary>Nothing is shown and nothing is reported.</summary>
    Hang,
}

/// <summary>Stands behind every advertisement network with one short clip of the game's own.</summary>
public sealed class LocalVideos : IVideoService
{
    const float LoadDuration = 0.3f;
    const float ClipDuration = 5;

    public VideoTrouble Trouble { get; set; }

    public void Start(VideoNetworkSettings settings, Action started) => MainThread.Post(started);

    public IRewardedVideo CreateVideo(VideoRequest request) => new Video(this);

    sealed class Video(LocalVideos service) : IRewardedVideo
    {
        LocalDialog? dialog;

        public event Action? Loaded;
        public event Action<string>? LoadFailed;
        public event Action? Earned;
        public event Action? Closed;
        public event Action? ShowFailed;

        public bool IsLoaded { get; private set; }

        public void Load() => MainThread.Post(() =>
        {
            IsLoaded = service.Trouble != VideoTrouble.Unavailable;
            if (IsLoaded)
            {
                Loaded?.Invoke();
            }
            else
            {
                LoadFailed?.Invoke("The local video service was told to have none.");
            }
        }, LoadDuration);

        public void Show()
        {
            // Cleared at once rather than in the posted step, so one load counts for one showing
            // even when Trouble makes that showing fail or hang.
            IsLoaded = false;
            MainThread.Post(() =>
            {
                if (service.Trouble == VideoTrouble.Fail)
                {
                    ShowFailed?.Invoke();
                }
                else if (service.Trouble != VideoTrouble.Hang)
                {
                    Play();
                }
            });
        }

        /// <summary>
        /// The handlers are dropped before the dialog is closed, so closing it here tells the
        /// former listeners nothing. No dialog exists until Play has run.
        /// </summary>
        public void Dispose()
        {
            (Loaded, LoadFailed, Earned, Closed, ShowFailed) = (null, null, null, null, null);
            dialog?.Close(null);
        }

        void Play()
        {
            dialog = LocalDialog.Open("local_video_dialog", () => Closed?.Invoke());
            dialog.StartRoutine(RunClip(dialog));
        }

        IEnumerator RunClip(LocalDialog playing)
        {
            var bar = playing.Panel.Require<Image>("progress_bg/progress");
            var countdown = playing.Panel.Require<Label>("progress_bg/label");
            // Unscaled time keeps the clip at five seconds whatever the game's time scale. With
            // 1.25 seconds shown the bar stands at 0.25 and the label at 4, the ceiling of 3.75.
            for (float shown = 0; shown < ClipDuration; shown += Time.UnscaledDelta)
            {
                bar.FillAmount = shown / ClipDuration;
                countdown.Text = $"{MathF.Ceiling(ClipDuration - shown)}";
                yield return null;
            }
            // Earned comes before Closed, so a listener that settles up on Closed already knows of
            // the reward.
            playing.Close(() =>
            {
                Earned?.Invoke();
                Closed?.Invoke();
            });
        }
    }
}
