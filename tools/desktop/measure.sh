#!/usr/bin/env bash
# Measures the desktop build on the menu (the first screen) under a virtual X server: time from process start
# to the first presented frame, to the first picture (the transition's) and to the first frame that shows the
# menu, the heaviest frame after the first picture, work, CPU and main-thread allocation per frame, and peak and
# resident memory (the game logs these on exit; --verbose shows them). Each run prints its summary line, then
# the menu's first visible frame. Usage: tools/desktop/measure.sh [frames per run, default 600] [runs, default 3]
set -euo pipefail
cd "$(dirname "$0")/../.."
frames="${1:-600}"
runs="${2:-3}"
dotnet build -c Release src/Vantor.Desktop -warnaserror -v q -nologo >/dev/null
dll="src/Vantor.Desktop/bin/Release/net10.0/Vantor.Desktop.dll"
data=""
trap 'if [ -n "$data" ]; then rm -rf "$data"; fi' EXIT
for i in $(seq "$runs"); do
  data="$(mktemp -d)"
  summary="$(xvfb-run -a -s "-screen 0 1280x1024x24 -noreset" dotnet "$dll" --data-dir "$data" --frames "$frames" --verbose 2>/dev/null | grep -o 'Ran .*')"
  echo "$summary"
  menu="$(grep -oE 'Menu [0-9]+ ms' <<<"$summary" || true)"
  if [ -n "$menu" ]; then echo "run $i: menu first visible ${menu#Menu } after process start"; else echo "run $i: the menu did not show in $frames frames"; fi
  rm -rf "$data"
  data=""
done
