// Passes the result of Launcher.Run on as the exit code.
return Tarn.Desktop.Launcher.Run(args, Console.Out, Console.Error);
