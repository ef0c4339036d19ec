namespace Roam.Engine.Scene;

public sealed partial class Runtime
{
    /// <summary>Runs one frame of <paramref name="realDelta"/> unscaled seconds. The order is fixed:
    /// <list type="number">
    /// <item>poll input, then pointer presses on the UI drawn last frame, then the focus keys of the top-most open
    /// screen; pending first-frame hooks;</item>
    /// <item>the due physics steps (fixed step, scaled by the time scale): physics-step hooks, the world step with
    /// its contact and trigger callbacks, then routines waiting for a physics step;</item>
    /// <item>every-frame hooks;</item>
    /// <item>routines due this frame, then due delayed calls;</item>
    /// <item>late hooks, then the inverse-kinematics pass (<see cref="IIkPass"/>: each calls the IK hooks of its
    /// object's behaviours and then places its limbs);</item>
    /// <item>rendering, then the immediate-mode GUI pass, then presenting (not at all headless without
    /// <see cref="RuntimeOptions.DrawHeadless"/>);</item>
    /// <item>end-of-frame routines; sound;</item>
    /// <item>deferred destroys, then scene switches.</item>
    /// </list></summary>
    public void RunFrame(float realDelta)
    {
        using var scope = Bind();
        // counted at the start, so work scheduled between frames for "the next frame" is due in this one
        FrameCount++;
        if (!float.IsFinite(realDelta) || realDelta < 0f) realDelta = 0f;
        var clock = Clock;
        clock.UnscaledDeltaTime = realDelta;
        clock.UnscaledNow += realDelta;
        float scaled = realDelta * clock.TimeScale;
        clock.FrameDelta = scaled;
        clock.FrameNow += scaled;
        clock.Now = clock.FrameNow;
        clock.DeltaTime = scaled;

        Input.BeginFrame(realDelta);
        Ui.DispatchPointers();
        Ui.DispatchNavigation();
        FlushStarts();

        RunPhysicsSteps();

        FlushStarts();
        int n = updaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = updaters[i];
            if (b.Started && !b.Faulted && b.IsActiveAndEnabled) CallUpdate(b);
        }

        Routines.Resume(Routine.WaitKind.Frame);
        Timers.RunDue();

        n = lateUpdaters.Count;
        for (int i = 0; i < n; i++)
        {
            var b = lateUpdaters[i];
            if (b.Started && !b.Faulted && b.IsActiveAndEnabled) CallLateUpdate(b);
        }
        n = ikPasses.Count;
        for (int i = 0; i < n; i++)
        {
            var p = ikPasses[i];
            try { p.RunIk(); }
            catch (Exception e) { Log.Error($"IK pass failed: {e.Message}"); }
        }

        if (options.RenderBackend != null || options.DrawHeadless)
        {
            Renderer.BeginFrame();
            Renderer.Render();
            n = guiDrawers.Count;
            for (int i = 0; i < n; i++)
            {
                var b = guiDrawers[i];
                if (b.Started && !b.Faulted && b.IsActiveAndEnabled) CallGui(b);
            }
            Renderer.EndFrame();
        }

        InEndOfFrame = true;
        Routines.Resume(Routine.WaitKind.EndOfFrame);
        InEndOfFrame = false;
        Audio.Update(realDelta);

        ProcessDestroys();
        ProcessLoads();
    }

    void RunPhysicsSteps()
    {
        var clock = Clock;
        float step = clock.FixedDeltaTime;
        if (step <= 0f) return;
        int steps = 0;
        Physics.BeforeSteps();
        clock.InPhysicsStep = true;
        clock.DeltaTime = step;
        while (clock.FixedNow + step <= clock.FrameNow + 1e-9)
        {
            if (steps == clock.MaxStepsPerFrame)
            {
                // too far behind: drop the backlog rather than stall every later frame
                clock.FixedNow = clock.FrameNow;
                break;
            }
            clock.FixedNow += step;
            clock.Now = clock.FixedNow;
            FlushStarts();
            int n = physicsSteppers.Count;
            for (int i = 0; i < n; i++)
            {
                var b = physicsSteppers[i];
                if (b.Started && !b.Faulted && b.IsActiveAndEnabled) CallPhysicsStep(b);
            }
            Physics.Step(step);
            PhysicsStepCount++;
            Routines.ResumePhysicsWaiters();
            steps++;
        }
        clock.InPhysicsStep = false;
        Physics.AfterSteps((float)((clock.FrameNow - clock.FixedNow) / step));
        clock.Now = clock.FrameNow;
        clock.DeltaTime = clock.FrameDelta;
    }

    void FlushStarts()
    {
        for (int i = 0; i < pendingStart.Count; i++)
        {
            var b = pendingStart[i];
            if (b.Started || b.IsDestroyed || b.Faulted || !b.IsActiveAndEnabled) continue;
            b.Started = true;
            try
            {
                b.OnStart();
            }
            catch (Exception e)
            {
                ReportException(b, "OnStart", e);
            }
        }
        pendingStart.Clear();
    }

    void CallUpdate(Behaviour b)
    {
        try { b.OnUpdate(); }
        catch (Exception e) { ReportException(b, "OnUpdate", e); }
    }

    void CallLateUpdate(Behaviour b)
    {
        try { b.OnLateUpdate(); }
        catch (Exception e) { ReportException(b, "OnLateUpdate", e); }
    }

    void CallPhysicsStep(Behaviour b)
    {
        try { b.OnPhysicsStep(); }
        catch (Exception e) { ReportException(b, "OnPhysicsStep", e); }
    }

    void CallGui(Behaviour b)
    {
        UI.Gui.ResetState();
        try { b.OnGui(); }
        catch (Exception e) { ReportException(b, "OnGui", e); }
    }

    /// <summary>Tells every behaviour that the app was paused or resumed.</summary>
    public void NotifyAppPause(bool paused)
    {
        using var scope = Bind();
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && b.IsActiveAndEnabled && !b.Faulted)
            {
                try { b.OnAppPause(paused); }
                catch (Exception e) { ReportException(b, "OnAppPause", e); }
            }
    }

    // ---------------------------------------------------------------- scenes

    internal SceneLoadOp LoadAsync(string name)
    {
        var (index, real) = BuildList.Resolve(name);
        var op = new SceneLoadOp(real, index) { StartFrame = FrameCount };
        if (index < 0)
        {
            op.Failed = true;
            Log.Error($"Scene '{name}' couldn't be loaded because it is not in the build list");
            return op;
        }
        loads.Add(op);
        return op;
    }

    internal SceneLoadOp LoadAsync(int buildIndex)
    {
        if (buildIndex < 0 || buildIndex >= BuildList.Entries.Count)
        {
            Log.Error($"Scene #{buildIndex} couldn't be loaded because it is not in the build list");
            return new SceneLoadOp("", buildIndex) { Failed = true };
        }
        return LoadAsync(BuildList.Entries[buildIndex].Name);
    }

    void ProcessLoads()
    {
        if (loads.Count == 0) return;
        var op = loads[0];
        long age = FrameCount - op.StartFrame;
        bool wasReady = op.Progress >= 0.9f;
        op.Progress = Math.Min(0.9f, 0.9f * (age + 1) / Math.Max(1, options.LoadFrames));
        bool allowedEarlier = op.AllowActivation && op.AllowedFrame < FrameCount;
        if (!wasReady || !allowedEarlier) return;
        loads.RemoveAt(0);
        SwitchTo(op.BuildIndex);
        op.Progress = 1f;
        op.IsDone = true;
    }

    /// <summary>Replaces the active scene at once: destroys its objects (persistent ones stay) and builds the
    /// scene at <paramref name="buildIndex"/>. Hosts call it to boot; game code loads through <see cref="Scenes"/>.</summary>
    public void SwitchTo(int buildIndex)
    {
        using var scope = Bind();
        var entry = BuildList.Entries[buildIndex];
        var old = ActiveScene;
        var doomed = new List<SceneObject>();
        foreach (var o in objects)
            if (!o.IsDestroyed && o.Transform.Parent == null && !o.Persistent && (o.Scene == old || o.Scene == null))
                doomed.Add(o);
        foreach (var o in doomed) DestroyImmediate(o);
        Compact();
        Prefs.Flush();

        ActiveScene = new Scene(entry.Name, buildIndex);
        BeginBuild();
        try
        {
            entry.Build(ActiveScene);
        }
        finally
        {
            EndBuild();
        }
        Log.Info($"Scene \"{entry.Name}\" loaded");
    }

    public void SwitchTo(string name)
    {
        var (index, real) = BuildList.Resolve(name);
        if (index < 0) throw new ArgumentException($"scene '{real}' is not in the build list");
        SwitchTo(index);
    }

    readonly List<IIkPass> ikPasses = new();

    /// <summary>Adds an inverse-kinematics pass to every frame, after the late hooks (until removed).</summary>
    public void AddIkPass(IIkPass pass)
    {
        if (!ikPasses.Contains(pass)) ikPasses.Add(pass);
    }

    public void RemoveIkPass(IIkPass pass) => ikPasses.Remove(pass);
}
