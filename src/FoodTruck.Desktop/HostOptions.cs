/*
 * Turns the command line into one options object that the host reads, and holds the help text.
 * Parse walks the arguments once: a switch sets its property directly, while an option with a
 * value takes the next argument through the local function Value and checks it on the spot. The
 * first bad argument ends the parse through Fail, which gives null and a message, so a half-filled
 * object never reaches the caller. Checks that span two options, and the default data folder, come
 * after the loop. The nullable properties stay null when their option was not given, which keeps
 * "not given" apart from a real 0 or false.
 */
using System.Globalization;
using FoodTruck.Desktop.DevTools;
using FoodTruck.Platform.Storage;

namespace FoodTruck.Desktop;

/// <summary>The desktop host's command line.</summary>
public sealed class HostOptions
{
    /// <summary>
    /// Kept in step by hand: the seconds named here repeat constants elsewhere (ForcedAd's 3,
    /// FrameBench's 2) and the popup list repeats PopupPreview.Names. In a raw string the closing
    /// quotes' indentation is cut from each line, so no line of text may start to the left of them.
    /// </summary>
    public const string Usage = """
        Usage: FoodTruck.Desktop [options]

          --data-dir DIR            where the settings file lives (default: $XDG_DATA_HOME/foodtruck
                                    or ~/.local/share/foodtruck); one running game per folder: a second
                                    one says so and quits (exit code 3) without writing
          --remote-config FILE      the remote configuration's server document (JSON); the shipped ones are
                                    src/FoodTruck.Game/Content/remote_config_mode0.json, _mode1 and _mode2
          --ads FILE                the simulated ad SDKs' ad unit table (JSON), replacing the shipped one
                                    (a relative FILE starts from the current folder; a FILE that does not
                                    exist stops the run with exit code 2)
          --force-ad KIND           developer aid: close the start-up app-open ad, then show an "interstitial"
                                    or a "rewarded" ad 3 s into the game scene ("banner" only closes the app-open)
          --seed N                  seed of the game's random source (default: from the clock)
          --online, --offline       force network reachability (default: ask the machine)
          --screenshot FILE         write a PNG of the window after --screenshot-after seconds, then quit
                                    (unless --quit-after is given)
          --screenshot-after SECONDS  default 3
          --quit-after SECONDS      quit after this many seconds of real time
          --bench-frames N          once the game scene is up and 2 s have passed, time N frames (uncapped)
                                    and print the median and 95th-percentile frame time and the draw calls, then quit
          --bench-day               with --bench-frames: open the truck first and time the running day
          --bench-empty             with --bench-frames: time frames that only clear and present (the floor)
          --bench-turn              with --bench-frames: a steady drag on the look area turns the camera
          --bench-scenery           with --bench-turn: draw only the merged static scenery, nothing else
          --bench-present           with --bench-frames: time box copies and whole swaps of the window instead
          --no-ui-cache             draw the screen canvases straight to the window every frame
          --no-scenery-cache        draw the scenery every frame, also while the camera holds still
          --whole-frames            redraw and show the whole window every frame, also where nothing changed
          --msaa                    4x multisampling (off by default)
          --answer-dialogs          the simulated system dialogs (notification permission, review, login) answer
                                    themselves; implied by --bench-frames, --dev-order and --show-popup
          --dev-rating              once the game scene is up, open the rating popup and submit five stars
          --show-popup NAME         once the game scene is up, open a popup to look at it: noads,
                                    not_enough_money or no_free_shelf
          --window-size WxH         the window's starting size (default 1280x720; never below the minimum)
          --dev-order N             developer screenshots: a finished game, the truck opened and the first
                                    customer ordering N dishes (1 or 2) at the serving spot
          --render-test             developer aid: draw a built-in scene of primitives instead of the game
          --help                    this text
        """;

    /// <summary>
    /// Empty until the last step of Parse, which fills it with the given folder or the default one.
    /// </summary>
    public string DataDirectory { get; private set; } = "";

    /// <summary>
    /// The path as typed; parsing does not check that the file exists.
    /// </summary>
    public string? RemoteConfigFile { get; private set; }

    /// <summary>The simulated ad SDKs' unit table replacing the shipped one.</summary>
    public string? AdsFile { get; private set; }

    /// <summary>The --force-ad developer aid's kind of ad.</summary>
    public string? ForceAd { get; private set; }

    /// <summary>
    /// Null when not given, as 0 and negative numbers are valid seeds.
    /// </summary>
    public int? Seed { get; private set; }

    /// <summary>
    /// Three states: true and false force the answer, null means neither option was given and the
    /// machine is asked.
    /// </summary>
    public bool? Online { get; private set; }

    /// <summary>
    /// The path as typed, ending in .png in any letter case, until UseScreenshotPath replaces it.
    /// </summary>
    public string? ScreenshotFile { get; private set; }

    /// <summary>
    /// Holds 3 even when no screenshot was asked for, so ScreenshotFile is the one to test for
    /// that.
    /// </summary>
    public double ScreenshotAfter { get; private set; } = 3;

    /// <summary>
    /// Null means no limit was given; 0 is a valid value and not the same thing.
    /// </summary>
    public double? QuitAfter { get; private set; }

    /// <summary>
    /// Null or at least 1. The other bench switches are stored whether or not this is set, so a
    /// reader of those has to look at this one too.
    /// </summary>
    public int? BenchFrames { get; private set; }

    /// <summary>With --bench-frames: open the truck once the game scene is up, and time the running day.</summary>
    public bool BenchDay { get; private set; }

    /// <summary>With --bench-frames: time frames that draw nothing but a clear, to measure the floor.</summary>
    public bool BenchEmpty { get; private set; }

    /// <summary>With --bench-frames: the camera turns by a steady drag on the look area while the frames are timed.</summary>
    public bool BenchTurn { get; private set; }

    /// <summary>With --bench-turn: only the merged static scenery is drawn (what the turning frame is compared with).</summary>
    public bool BenchScenery { get; private set; }

    /// <summary>With --bench-frames: the costs of copying boxes and of swapping the whole window are timed and printed.</summary>
    public bool BenchPresent { get; private set; }

    /// <summary>Screen canvases drawn straight to the window, not from their cached textures.</summary>
    public bool NoUiCache { get; private set; }

    /// <summary>The merged scenery drawn every frame, not copied from its kept picture while the camera holds still.</summary>
    public bool NoSceneryCache { get; private set; }

    /// <summary>The whole window redrawn every frame, even where the back buffer still shows the right picture.</summary>
    public bool WholeFrames { get; private set; }

    public bool Msaa { get; private set; }

    /// <summary>The simulated system dialogs answer themselves (benchmarks and scripted screenshots).</summary>
    public bool AnswerDialogs { get; private set; }

    /// <summary>Opens the rating popup and submits five stars once the game scene is up (the review dialog).</summary>
    public bool DevRating { get; private set; }

    /// <summary>A popup opened once the game scene is up (looks checks).</summary>
    public string? ShowPopup { get; private set; }

    /// <summary>
    /// Set together with WindowHeight: both are null, or both are 1 or more.
    /// </summary>
    public int? WindowWidth { get; private set; }

    public int? WindowHeight { get; private set; }

    /// <summary>Developer screenshots of the serving spot with an order of this many dishes.</summary>
    public int? DevOrder { get; private set; }

    /// <summary>
    /// Set alongside whatever else was parsed; acting on it is left to the caller.
    /// </summary>
    public bool Help { get; private set; }

    /// <summary>Draws a built-in scene of primitives instead of the game (renderer checks).</summary>
    public bool RenderTest { get; private set; }

    /// <summary>Parses the arguments; on a bad one returns null and a message for the user.</summary>
    public static HostOptions? Parse(string[] args, out string? error)
    {
        // The cases below may store a value first and check it afterwards, because a failed check
        // returns null and this object is dropped.
        var o = new HostOptions();
        error = null;
        // ScreenshotAfter has a default, so its value cannot tell whether the user gave the
        // option; this flag can.
        bool screenshotAfterGiven = false;
        string? dataDir = null;
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            // Takes the current option's value and moves the loop past it. With "--seed 5 --msaa",
            // i goes from 0 to 1 here and the loop's own step takes it to 2. Call it once per
            // option, since a second call would take the following argument as well.
            string? Value()
            {
                // A missing value gives null and leaves i alone. Text starting with two dashes
                // counts as the next option, so "--ads --msaa" fails as a missing file; a single
                // dash passes, which lets "--seed -5" through.
                if (i + 1 >= args.Length || args[i + 1].StartsWith("--", StringComparison.Ordinal)) return null;
                return args[++i];
            }
            // Names match exactly and in lower case, and a value must be its own argument:
            // "--seed=5" ends up in the default case. Repeating an option with a value keeps the
            // last one.
            switch (arg)
            {
                case "--help":
                case "-h":
                    // Parsing goes on after this, so a bad argument later in the line still gives
                    // an error and not the options.
                    o.Help = true;
                    break;
                case "--online":
                    // Comparing a null bool? with false gives false, so this fires just when
                    // --offline came earlier; --online given twice is accepted. The --offline case
                    // mirrors it, which makes the order of the two irrelevant.
                    if (o.Online == false) return Fail("--online and --offline cannot both be given", out error);
                    o.Online = true;
                    break;
                case "--offline":
                    if (o.Online == true) return Fail("--online and --offline cannot both be given", out error);
                    o.Online = false;
                    break;
                case "--msaa":
                    o.Msaa = true;
                    break;
                case "--answer-dialogs":
                    // Set by this switch alone: the options that the help text says imply it do
                    // not change it during parsing.
                    o.AnswerDialogs = true;
                    break;
                case "--dev-rating":
                    o.DevRating = true;
                    break;
                case "--render-test":
                    o.RenderTest = true;
                    break;
                case "--data-dir":
                    dataDir = Value();
                    // Covers both a missing value (null) and an empty or blank argument, such as a
                    // quoted shell variable that was not set.
                    if (string.IsNullOrWhiteSpace(dataDir)) return Fail("--data-dir needs a directory", out error);
                    break;
                case "--remote-config":
                    o.RemoteConfigFile = Value();
                    if (string.IsNullOrWhiteSpace(o.RemoteConfigFile)) return Fail("--remote-config needs a file", out error);
                    break;
                case "--ads":
                    o.AdsFile = Value();
                    if (string.IsNullOrWhiteSpace(o.AdsFile)) return Fail("--ads needs a file", out error);
                    break;
                case "--force-ad":
                    o.ForceAd = Value();
                    // IsKnown takes a non-null string, hence the null test before it. The match is
                    // case-sensitive, so "Banner" is refused.
                    if (o.ForceAd == null || !DevTools.ForcedAd.IsKnown(o.ForceAd)) return Fail("--force-ad needs interstitial, rewarded or banner", out error);
                    break;
                case "--screenshot":
                    o.ScreenshotFile = Value();
                    if (string.IsNullOrWhiteSpace(o.ScreenshotFile)) return Fail("--screenshot needs a file", out error);
                    if (!o.ScreenshotFile.EndsWith(".png", StringComparison.OrdinalIgnoreCase))
                        return Fail("--screenshot writes a PNG: give a file ending in .png", out error);
                    break;
                case "--seed":
                {
                    var v = Value();
                    // Anything outside the int range fails as well as text: 3000000000 is refused,
                    // -5 is accepted. The invariant culture keeps the result the same on each
                    // machine.
                    if (v == null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int seed))
                        return Fail("--seed needs a whole number", out error);
                    o.Seed = seed;
                    break;
                }
                case "--screenshot-after":
                {
                    if (!TrySeconds(Value(), out double s)) return Fail("--screenshot-after needs a number of seconds (0 or more)", out error);
                    o.ScreenshotAfter = s;
                    screenshotAfterGiven = true;
                    break;
                }
                case "--quit-after":
                {
                    if (!TrySeconds(Value(), out double s)) return Fail("--quit-after needs a number of seconds (0 or more)", out error);
                    o.QuitAfter = s;
                    break;
                }
                case "--show-popup":
                    o.ShowPopup = Value();
                    // A missing value needs no test of its own here, since IsKnown returns false
                    // for null.
                    if (!PopupPreview.IsKnown(o.ShowPopup)) return Fail("--show-popup needs one of: " + PopupPreview.Names, out error);
                    break;
                case "--window-size":
                {
                    var v = Value();
                    // "1280x720" gives two parts; "1280" gives one and "1x2x3" three, and both are
                    // refused by the length test. "1280x" does give two, but its empty second part
                    // fails to parse as a number.
                    var parts = v?.Split('x', 'X');
                    if (parts == null || parts.Length != 2
                        || !int.TryParse(parts[0], NumberStyles.Integer, CultureInfo.InvariantCulture, out int w)
                        || !int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out int h) || w < 1 || h < 1)
                        return Fail("--window-size needs a size such as 1280x720", out error);
                    // Sizes down to 1x1 get this far; the window's minimum named in the help text
                    // is not applied here.
                    o.WindowWidth = w;
                    o.WindowHeight = h;
                    break;
                }
                case "--dev-order":
                {
                    var v = Value();
                    // The help text and the error message state the same range of 1 to 2, so
                    // widening it means changing all three.
                    if (v == null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int dishes) || dishes < 1 || dishes > 2)
                        return Fail("--dev-order needs 1 or 2 dishes", out error);
                    o.DevOrder = dishes;
                    break;
                }
                case "--bench-day":
                    o.BenchDay = true;
                    break;
                case "--no-ui-cache":
                    o.NoUiCache = true;
                    break;
                case "--whole-frames":
                    o.WholeFrames = true;
                    break;
                case "--no-scenery-cache":
                    o.NoSceneryCache = true;
                    break;
                case "--bench-empty":
                    o.BenchEmpty = true;
                    break;
                case "--bench-turn":
                    o.BenchTurn = true;
                    break;
                case "--bench-scenery":
                    o.BenchScenery = true;
                    break;
                case "--bench-present":
                    o.BenchPresent = true;
                    break;
                case "--bench-frames":
                {
                    var v = Value();
                    // At least one frame is needed: FrameTimes makes arrays of the frame count,
                    // and with a length of 0 it would count as done before recording anything.
                    if (v == null || !int.TryParse(v, NumberStyles.Integer, CultureInfo.InvariantCulture, out int n) || n < 1)
                        return Fail("--bench-frames needs a whole number of frames (1 or more)", out error);
                    o.BenchFrames = n;
                    break;
                }
                default:
                    // Stray words land here too, since an option that takes a value has already
                    // consumed it.
                    return Fail("unknown option: " + arg, out error);
            }
        }
        // Checked after the loop so that the two options may come in either order.
        if (screenshotAfterGiven && o.ScreenshotFile == null) return Fail("--screenshot-after needs --screenshot FILE", out error);
        // The default folder is worked out only when --data-dir was not given; a blank one has
        // already been refused above.
        o.DataDirectory = dataDir ?? DataFolder.Default();
        return o;
    }

    /// <summary>
    /// Lets the host swap the typed path for a full one after parsing. The .png check is not
    /// repeated, so the new path should keep that ending.
    /// </summary>
    internal void UseScreenshotPath(string fullPath) => ScreenshotFile = fullPath;

    /// <summary>
    /// When this returns false, seconds may still hold a rejected number such as -1, so callers
    /// must use it on true only.
    /// </summary>
    private static bool TrySeconds(string? text, out double seconds)
    {
        // Needed because a null text skips TryParse, which would leave the out parameter
        // unassigned.
        seconds = 0;
        // The Float style accepts "2.5" and "1e1" (10) but no thousands separators, so "1,5" is
        // refused. It can also parse infinity and NaN, which IsFinite turns away: an infinite wait
        // would never end.
        return text != null
            && double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out seconds)
            && double.IsFinite(seconds) && seconds >= 0;
    }

    /// <summary>
    /// Returns null typed as the options, so that a case can set the message and leave Parse in a
    /// single statement.
    /// </summary>
    private static HostOptions? Fail(string message, out string? error)
    {
        error = message;
        return null;
    }
}
