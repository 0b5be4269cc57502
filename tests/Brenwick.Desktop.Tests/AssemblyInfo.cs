// The shell's tests share process-wide state: the running world (World.Current), Raylib's window and
// audio device, and standard error (silenced around the audio device's start). They run one at a time.
[assembly: CollectionBehavior(DisableTestParallelization = true)]
