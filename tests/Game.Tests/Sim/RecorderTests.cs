/*
 * Checks the replay recorder from its text format up to whole flights. The first tests turn a
 * frame into a line and back, feed the parser bad and randomly damaged lines, and read files with
 * different line ends. The later ones run the recorder in a scene: it writes a line a frame while
 * recording, and on playing either moves its own aircraft or makes a ghost that carries a recorder
 * of its own. Parsing returns null for a good line and an error otherwise, which is why many
 * checks look for null.
 */
using System.Text;
using Roam.Engine.Physics;
using Roam.Engine.Scene;
using Roam.Engine.Services;
using Roam.Game.Sim;

namespace Roam.Game.Tests.Sim;

public class RecorderTests
{
    /// <summary>
    /// Mostly different values, so that swapped columns would show in the text. The rotation is a
    /// quarter turn about Y and already of unit length, so normalising it on reading has next to
    /// nothing to change.
    /// </summary>
    static VehicleRecorder.RecFrame Sample() => new()
    {
        aileronInput = 0.25f,
        elevatorInput = -0.1f,
        throttleInput = 0.8f,
        velocity = new Vec3(12.5f, -0.3f, 40.2f),
        rotation = new Quat(0f, 0.7071068f, 0f, 0.7071068f),
        gearState = 1,
        flapsIndex = 2,
        initPos = new Vec3(105.3f, 20.75f, -33.1f),
    };

    /// <summary>
    /// The formatter fills the buffer and returns how many characters it wrote; what lies beyond
    /// that count is not part of the line.
    /// </summary>
    static string Text(VehicleRecorder.RecFrame f)
    {
        var buffer = new char[ReplayLine.MaxLength];
        int n = ReplayLine.Format(f, buffer);
        return new string(buffer, 0, n);
    }

    [Fact]
    public void ALine_HasTheFileFormat()
    {
        // Commas part the fields, underscores part the components of a vector or rotation, and a
        // lone semicolon closes the line. The third field is an input the sample leaves at 0.
        Assert.Equal("0.25,-0.1,0,0.8,12.5_-0.3_40.2,0_0.7071068_0_0.7071068,1,2,105.3_20.75_-33.1,;", Text(Sample()));
    }

    /// <summary>
    /// Compares text with text, not value with value, since a line keeps seven significant digits:
    /// 12345678 is written as 1.234568E+07 and reads back as 12345680, which is written the same
    /// way again. The other cases cover the switch to an exponent, both ends of the range and the
    /// sign of zero.
    /// </summary>
    [Theory]
    [InlineData(0f, "0")]
    [InlineData(-0f, "-0")]
    [InlineData(0.1f, "0.1")]
    [InlineData(0.7071068f, "0.7071068")]
    [InlineData(12345678f, "1.234568E+07")]
    [InlineData(3.4E+38f, "3.4E+38")]
    [InlineData(-3.4E+38f, "-3.4E+38")]
    [InlineData(1.175E-38f, "1.175E-38")]
    [InlineData(0.00001f, "1E-05")]
    [InlineData(1234567f, "1234567")]
    public void AFloat_FormatsAndReadsBackToTheSameText(float value, string text)
    {
        var f = Sample();
        f.aileronInput = value;
        string line = Text(f);
        Assert.StartsWith(text + ",", line);
        var back = new VehicleRecorder.RecFrame();
        Assert.Null(ReplayLine.Parse(line, back));
        Assert.Equal(line, Text(back));
        // Zero and minus zero compare equal, so the sign is taken from the bits on the way in and
        // from IsNegative on the way back.
        Assert.Equal(BitConverter.SingleToInt32Bits(value) == BitConverter.SingleToInt32Bits(-0f), float.IsNegative(back.aileronInput) && back.aileronInput == 0f);
    }

    /// <summary>
    /// One flaw a line, in order: too few fields, not a number, infinity, a value beyond a float's
    /// range, a vector of two parts, a rotation of three, a rotation of no length, a gear state
    /// other than 0 or 1, a fractional flaps index, a stray space, and a field too many.
    /// </summary>
    [Theory]
    [InlineData("1,2,3")]
    [InlineData("NaN,0,0,0,0_0_0,0_0_0_1,1,0,0_0_0,;")]
    [InlineData("Infinity,0,0,0,0_0_0,0_0_0_1,1,0,0_0_0,;")]
    [InlineData("1E+99,0,0,0,0_0_0,0_0_0_1,1,0,0_0_0,;")]
    [InlineData("0,0,0,0,0_0,0_0_0_1,1,0,0_0_0,;")]
    [InlineData("0,0,0,0,0_0_0,0_0_0,1,0,0_0_0,;")]
    [InlineData("0,0,0,0,0_0_0,0_0_0_0,1,0,0_0_0,;")]
    [InlineData("0,0,0,0,0_0_0,0_0_0_1,2,0,0_0_0,;")]
    [InlineData("0,0,0,0,0_0_0,0_0_0_1,1,0.5,0_0_0,;")]
    [InlineData("0,0,0,0 ,0_0_0,0_0_0_1,1,0,0_0_0,;")]
    [InlineData("0,0,0,1.000,5,0_0_0,0_0_0_1,1,0,0_0_0,;")]
    public void AMalformedLine_IsRefused(string line)
    {
        Assert.NotNull(ReplayLine.Parse(line, new VehicleRecorder.RecFrame()));
    }

    /// <summary>
    /// Damages a good line at random and holds the parser to two promises: it refuses or accepts
    /// but does not throw, and what it accepts can be written and read again without change.
    /// </summary>
    [Fact]
    public void SeededMutations_NeverThrow_AndAnyFrameReadsBackToItself()
    {
        // A fixed seed gives the same damage on each run, so a failure can be repeated.
        var rng = new Random(19);
        const string Noise = ",_;.-eE x∞é\0\t";
        string good = Text(Sample());
        var sb = new StringBuilder();
        // Both frames are reused for the whole loop; their content is looked at only after a parse
        // that succeeded.
        var frame = new VehicleRecorder.RecFrame();
        var again = new VehicleRecorder.RecFrame();
        int frames = 0;
        for (int i = 0; i < 100_000; i++)
        {
            sb.Clear().Append(good);
            // One to three changes, as the upper bound of Next is exclusive.
            for (int m = rng.Next(1, 4); m > 0; m--)
            {
                // The position may be one past the last character, which is fine for an insert but
                // not for a removal or a copy; hence the length checks below.
                int at = rng.Next(sb.Length + 1);
                switch (rng.Next(7))
                {
                    case 0: sb.Insert(at, Noise[rng.Next(Noise.Length)]); break;
                    case 1: if (at < sb.Length) sb.Remove(at, 1); break;
                    case 2: if (at < sb.Length) sb.Insert(at, sb[at]); break;
                    // Cuts the line off, down to nothing when the position is 0.
                    case 3: sb.Length = at; break;
                    case 4: sb.Append(good); break;
                    case 5: sb.Insert(at, "NaN"); break;
                    default: sb.Insert(at, "1E+99"); break;
                }
            }
            if (ReplayLine.Parse(sb.ToString(), frame) != null) continue;
            frames++;
            string text = Text(frame);
            Assert.Null(ReplayLine.Parse(text, again));
            // rotations are normalised on reading, which may move their last digit
            Assert.True(Quat.Dot(frame.rotation, again.rotation) > 0.999999f);
            // With both rotations made equal, the text comparison is left to judge the other
            // fields exactly.
            frame.rotation = again.rotation = Quat.Identity;
            Assert.Equal(Text(frame), Text(again));
        }
        // At least one line must have been accepted and one refused, or the loop would have tried
        // just one side of the parser.
        Assert.InRange(frames, 1, 99_999);
    }

    /// <summary>
    /// The reader must give three equal lines with no trace of the line end in them, and a newline
    /// after the last must not count as a further, empty line.
    /// </summary>
    [Theory]
    [InlineData("\n", false)]
    [InlineData("\r\n", false)]
    [InlineData("\r", false)]
    [InlineData("\n", true)]
    [InlineData("\r\n", true)]
    public void LineEnds_AllRead(string end, bool finalNewline)
    {
        string good = Text(Sample());
        string text = good + end + good + end + good + (finalNewline ? end : "");
        var reader = new ReplayLineReader();
        reader.Open(new StringReader(text));
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(ReplayLineReader.Result.Line, reader.Next(out var line));
            Assert.Equal(good, line.ToString());
        }
        Assert.Equal(ReplayLineReader.Result.End, reader.Next(out _));
    }

    /// <summary>
    /// A name of its own for each test, so that no two share a replay file and nothing left by an
    /// earlier run is picked up.
    /// </summary>
    static string NewName() => "test-" + Guid.NewGuid().ToString("N");

    static VehicleRecorder Recorder(Roam.Game.Content.Vehicles.AircraftFactory.Parts p, string file)
    {
        var r = p.Root.Get<VehicleRecorder>()!;
        r.cloneOnPlay = false;
        r.fileName = file;
        r.controls = p.Animator;
        r.vehicle = p.Body;
        r.engines = p.Engines;
        return r;
    }

    [Fact]
    public void AFlight_RecordedAndReplayedOnAGhost_FollowsItsTrack()
    {
        string file = NewName();
        using var f = new FlightField();
        var rec = Recorder(f.Plane, file);
        var pilot = f.Plane.Root.Get<ScriptedPilot>()!;
        f.Host.Frame();
        pilot.TakeOff(300f);
        rec.rec = true;
        rec.mode = VehicleRecorder.RecorderMode.Record;
        var track = new List<Vec3>();
        for (int i = 0; i < 3000; i++)
        {
            f.Host.Frame();
            // Taken after the frame, so entry i of the track belongs to line i of the file.
            track.Add(f.T.Position);
        }
        rec.mode = VehicleRecorder.RecorderMode.Stop;
        f.Host.Frame();
        string path = AppFiles.ReplayPath(file)!;
        Assert.Equal(3000, File.ReadAllLines(path).Length);

        rec.cloneOnPlay = true;
        rec.mode = VehicleRecorder.RecorderMode.Play;
        f.Host.Frame();
        var ghost = rec.lastCopy!;
        Assert.NotNull(ghost);
        // The player's recorder goes straight back to Stop; the playing is done by the one on the
        // copy.
        Assert.Equal(VehicleRecorder.RecorderMode.Stop, rec.mode);
        Assert.Equal("Untagged", ghost.Tag);
        Assert.Equal(Layers.Ghost, ghost.Layer);
        var copy = ghost.Get<VehicleRecorder>()!;
        float worst = 0f;
        for (int i = 0; i < 3000; i++)
        {
            f.Host.Frame();
            // The first frame, which puts the ghost on the track, is not measured.
            if (i > 0) worst = MathF.Max(worst, Vec3.Distance(ghost.Transform.Position, track[i]));
        }
        // Time for the copy to meet the end of the file and stop.
        f.Host.Frame();
        f.Host.Frame();
        Assert.Equal(3000, copy.frameIndex);
        Assert.Equal(VehicleRecorder.RecorderMode.Stop, copy.mode);
        Assert.InRange(worst, 0f, 0.25f);
        File.Delete(path);
    }

    [Fact]
    public void WithoutRec_NothingIsWritten_AndAnEmptyFileStopsAtOnce()
    {
        string file = NewName();
        using var f = new FlightField();
        var rec = Recorder(f.Plane, file);
        // Record mode alone, with the rec flag left off, must not even create the file.
        rec.mode = VehicleRecorder.RecorderMode.Record;
        f.Host.Frames(5);
        string path = AppFiles.ReplayPath(file)!;
        Assert.False(File.Exists(path));
        // Nothing has been recorded here, so the folder may not exist yet.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);

        File.WriteAllText(path, "");
        Vec3 before = f.T.Position;
        rec.mode = VehicleRecorder.RecorderMode.Play;
        f.Host.Frame();
        Assert.Equal(VehicleRecorder.RecorderMode.Stop, rec.mode);
        Assert.Equal(0, rec.frameIndex);
        Assert.True(Vec3.Distance(before, f.T.Position) < 0.01f);
        File.Delete(path);
    }

    [Fact]
    public void ABadLine_EndsThePlaying_WithOneLogLine_AndGearFollowsTheFile()
    {
        string file = NewName();
        using var f = new FlightField();
        var rec = Recorder(f.Plane, file);
        var up = Sample();
        up.gearState = 0;
        up.initPos = new Vec3(0f, 50f, 0f);
        var down = Sample();
        down.initPos = new Vec3(0f, 50f, 1f);
        string path = AppFiles.ReplayPath(file)!;
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        // Four lines behind a byte order mark, with three kinds of line end between them. The
        // third is bad, and the good one after it must not be played. The encoder is told to add
        // no mark, so the one in the text is the only one.
        File.WriteAllText(path, "\uFEFF" + Text(up) + "\r\n" + Text(down) + "\r" + "0,0,x\n" + Text(up) + "\n", new UTF8Encoding(false));
        var lines = new List<string>();
        void Listen(LogLevel level, string message)
        {
            // The log is shared by the whole process; the random file name picks out this
            // recorder's messages.
            if (message.Contains(file)) lines.Add(message);
        }
        Log.Written += Listen;
        try
        {
            rec.mode = VehicleRecorder.RecorderMode.Play;
            f.Host.Frame();
            Assert.False(f.Plane.Inputs.gearDwn);
            // The line's own velocity is about 42 m/s, or 0.84 m in a frame of 0.02 s, and the
            // tolerance leaves room for that.
            Assert.True(Vec3.Distance(new Vec3(0f, 50f, 0f), f.T.Position) < 1.5f);
            f.Host.Frame();
            Assert.True(f.Plane.Inputs.gearDwn);
            // Many frames past the bad line, to show that it is logged once and not again each
            // frame.
            f.Host.Frames(10);
        }
        finally
        {
            // The event is static, so a listener left on it would outlive the test.
            Log.Written -= Listen;
        }
        // Unlike the end of a file, a bad line does not bring the mode back to Stop: the recorder
        // stays in Play, still reading, with its index at the two good lines.
        Assert.Equal(2, rec.frameIndex);
        Assert.Equal(VehicleRecorder.RecorderMode.Play, rec.mode);
        Assert.True(rec.reading);
        Assert.Single(lines);
        Assert.Contains("line 3", lines[0]);
        File.Delete(path);
    }

    [Fact]
    public void AFirstRecording_MakesTheReplayFolder()
    {
        // A data path that does not exist yet, so the recorder has to make every folder down to
        // the file.
        string data = Path.Combine(Path.GetTempPath(), "roam-rec-" + Guid.NewGuid().ToString("N"));
        VehicleRecorder rec = null!;
        using (var host = new Roam.Engine.Hosting.HeadlessHost(new BuildList().Add("S", _ =>
        {
            var o = new SceneObject("plane");
            o.Add<RigidBody>().UseGravity = false;
            o.Add<InputsManager>();
            // Assigned while the scene is built during the boot, so the variable is usable only
            // after the host has started.
            rec = o.Add<VehicleRecorder>();
            rec.fileName = "flight01";
            rec.rec = true;
            rec.mode = VehicleRecorder.RecorderMode.Record;
        }), services: new AppServices { DataPath = data }, draw: false)
        { FrameTime = 0.02f }.Boot("S"))
        {
            host.Frames(10);
            rec.mode = VehicleRecorder.RecorderMode.Stop;
            host.Frame();
        }
        string path = data + "/save/replays/flight01.txt";
        Assert.True(File.ReadAllLines(path).Length >= 9);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// Covers the floating origin: the world is moved back under the player as it flies, so a place
    /// in the scene means a different place on the ground after each shift. Positions are therefore
    /// compared relative to the world's transform, both when recording and when playing.
    /// </summary>
    [Fact]
    public void ARecordingAcrossShifts_PlaysBackOnTheSameGround_AfterMoreShifts()
    {
        string file = NewName();
        MapManager map = null!;
        Transform world = null!;
        using var f = new FlightField(0, new Vec3(0f, 300f, -90f), p =>
        {
            // the field's ground moves with the world; a shift every 100 m
            world = new SceneObject("World").Transform;
            Find.ByName("Ground")!.Transform.SetParent(world, keepWorldPose: true);
            map = new SceneObject("MapManager").Add<MapManager>();
            map.worldParent = world;
            map.navRadius = 100f;
            map.SetPlayer(p.Root.Transform);
            p.Inputs.gearDwn = false;
        });
        var rec = Recorder(f.Plane, file);
        f.Host.Frame();
        f.Plane.Body.Velocity = new Vec3(0f, 0f, 45f);
        f.Plane.Root.Get<ScriptedPilot>()!.Hold(45f, 0f, 300f);
        f.Host.Frames(5);
        rec.rec = true;
        rec.mode = VehicleRecorder.RecorderMode.Record;
        // the track on the ground: where the aircraft was over the world's own content
        var track = new List<Vec3>();
        float slowest = float.MaxValue;
        // 600 frames are 12 s, about 540 m at 45 m/s, which is enough for several shifts at a
        // radius of 100 m.
        for (int i = 0; i < 600; i++)
        {
            f.Host.Frame();
            track.Add(f.T.Position - world.Position);
            // over the ground the aircraft goes on at its speed through every shift
            if (i > 0) slowest = MathF.Min(slowest, track[i].Z - track[i - 1].Z);
        }
        // At 45 m/s a frame should gain about 0.9 m. A shift that moved the aircraft and the
        // ground by different amounts would show up as one far smaller or negative.
        Assert.True(slowest > 0.5f, $"a frame advanced the aircraft only {slowest:0.00} m over the ground");
        rec.mode = VehicleRecorder.RecorderMode.Stop;
        f.Host.Frame();
        int shiftsWhileRecording = map.Shifts;
        Assert.True(shiftsWhileRecording >= 2, $"{shiftsWhileRecording} shifts, at {f.T.Position}, {f.Speed} m/s, world {world.Position}");

        rec.cloneOnPlay = true;
        rec.mode = VehicleRecorder.RecorderMode.Play;
        f.Host.Frame();
        var ghost = rec.lastCopy!;
        float worst = 0f;
        int worstAt = 0;
        for (int i = 0; i < 600; i++)
        {
            f.Host.Frame();
            float d = Vec3.Distance(ghost.Transform.Position - world.Position, track[i]);
            if (i > 0 && d > worst) { worst = d; worstAt = i; }
        }
        // Without a further shift during the playback the comparison below would prove nothing
        // about shifts.
        Assert.True(map.Shifts > shiftsWhileRecording, "the player flew on without a shift during the playback");
        // off the world's own content a recording shifted away would be a whole radius out
        Assert.True(worst < 0.25f, $"{worst} m off at frame {worstAt}");
        File.Delete(AppFiles.ReplayPath(file)!);
    }
}
