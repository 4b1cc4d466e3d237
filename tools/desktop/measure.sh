#!/usr/bin/env bash
# Measures the desktop build on the menu (the first screen) under a virtual X server: time from process start
# to the first presented frame and to the first one that shows the menu, work, CPU and main-thread
# allocation per frame, and peak memory (the game logs these on exit; --verbose shows them). Usage: tools/desktop/measure.sh [frames per run, default 600] [runs, default 3]
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-600}"
runs="${2:-3}"
dotnet build -c Release src/Vantor.Desktop -warnaserror -v q -nologo >/dev/null
dll="src/Vantor.Desktop/bin/Release/net10.0/Vantor.Desktop.dll"
for i in $(seq "$runs"); do
  data="$(mktemp -d)"
  xvfb-run -a -s "-screen 0 1280x1024x24" dotnet "$dll" --data-dir "$data" --frames "$frames" --verbose 2>/dev/null | grep -o 'Ran .*'
  rm -rf "$data"
done
