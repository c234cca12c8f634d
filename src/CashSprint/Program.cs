Console.WriteLine("Cash Sprint: the game is not built yet.");
