namespace Tarn.Engine.Audio;

public sealed partial class Mixer
{
    private readonly Lock _commandLock = new();
    private List<Command> _pending = new(64);
    private List<Command> _taken = new(64);

    private enum CommandKind : byte
    {
        Play,
        Stop,
        Volume,
        Fade,
        Pitch,
        Pan,
        Pause,
        BusPause,
    }

    /// <summary>One change sent from the game's thread to the renderer. A for volume, B for pitch, C for pan.</summary>
    private struct Command
    {
        public CommandKind Kind;
        public int Slot;
        public int Id;
        public SoundClip? Clip;
        public AudioBus Bus;
        public float A;
        public float B;
        public float C;
        public int Frames;
        public int Serial;
        public bool Flag;
        public bool Paused;
    }

    private void Send(in Command command)
    {
        lock (_commandLock)
            _pending.Add(command);
    }

    // The voice's slot and id go with its command, so the renderer leaves alone a slot that another voice has taken.
    private void SendToVoice(VoiceHandle voice, Command command)
    {
        command.Slot = voice.Slot;
        command.Id = voice.Id;
        Send(command);
    }

    /// <summary>On the renderer's side: swaps the lists under the lock, then applies the commands outside it.</summary>
    private void TakeCommands()
    {
        lock (_commandLock)
            (_pending, _taken) = (_taken, _pending);
        var commands = _taken;
        for (var i = 0; i < commands.Count; i++)
            Apply(commands[i]);
        commands.Clear();
    }

    private void Apply(in Command c)
    {
        switch (c.Kind)
        {
            case CommandKind.Play:
                Start(c);
                return;
            case CommandKind.BusPause:
                _renderBusPaused[(int)c.Bus] = c.Paused;
                return;
        }

        ref var v = ref _voices[c.Slot];
        if (v.Id != c.Id)
            return; // it ended meanwhile
        switch (c.Kind)
        {
            case CommandKind.Stop:
                MoveToTail(c.Slot);
                break;
            case CommandKind.Volume:
                v.Volume = c.A;
                v.FadeFrames = 0;
                v.StopAtFadeEnd = false;
                break;
            case CommandKind.Fade:
                v.FadeTarget = c.A;
                v.FadeFrames = c.Frames;
                v.FadeStep = (c.A - v.Volume) / c.Frames;
                v.FadeSerial = c.Serial;
                v.StopAtFadeEnd = c.Flag;
                break;
            case CommandKind.Pitch:
                v.Step = c.B * v.Clip!.SampleRate / SampleRate;
                break;
            case CommandKind.Pan:
                v.Pan = c.C;
                break;
            case CommandKind.Pause:
                v.Paused = c.Paused;
                break;
        }
    }

    private void Start(in Command c)
    {
        ref var v = ref _voices[c.Slot];
        if (v.Id != 0)
            MoveToTail(c.Slot);
        var clip = c.Clip!;
        v = new Voice
        {
            Id = c.Id,
            Clip = clip,
            Bus = c.Bus,
            Step = c.B * clip.SampleRate / SampleRate,
            Pan = c.C,
            Loop = c.Flag,
            Paused = c.Paused,
            Volume = c.Frames > 0 ? 0 : c.A,
        };
        if (c.Frames > 0)
        {
            v.FadeTarget = c.A;
            v.FadeFrames = c.Frames;
            v.FadeStep = c.A / c.Frames;
        }
        // Clips begin at silence, so the first block starts at full gain rather than ramping over the attack; a
        // voice that starts paused starts silent, or its first block would be heard while it ramps down.
        if (!v.Paused && !_renderBusPaused[(int)v.Bus])
            TargetGains(ref v, v.Volume, out v.GainL, out v.GainR);
    }
}
