Console.WriteLine("HostDemo: no demos yet.");
return 0;
