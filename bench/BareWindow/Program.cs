// The bare window that bench/start.sh sets the game's start against.
Engine.RaylibBackend.BareWindow.ShowOneFrame();
