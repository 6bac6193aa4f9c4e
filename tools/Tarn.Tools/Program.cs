System.Console.WriteLine("tools");
