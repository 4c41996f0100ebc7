System.Console.WriteLine("Tilebloom");
