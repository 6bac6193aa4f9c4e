// The game's own first scene is not in yet: this program opens on an empty board. The developer tools run the same
// program on their sample scene, which is what ./play shows meanwhile.
return Tarn.Desktop.Launcher.Run(args, Console.Out, Console.Error, () => []);
