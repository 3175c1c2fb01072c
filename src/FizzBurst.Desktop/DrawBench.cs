namespace FizzBurst.Desktop; static class DrawBench { public static int Run(string[] a) => 0; }
