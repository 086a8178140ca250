#!/usr/bin/env bash
# Takes the screenshots of docs/screenshots/ (or of the folder given) in a window under Xvfb: the first screen,
# each step of the first level's walkthrough, the pause panel, a win and a loss, a landscape window (960x540) and
# a small portrait one (360x640). Each is a named moment of the game (--shot), played fast and then shown.
set -euo pipefail
cd "$(dirname "$0")/.."
out=${1:-docs/screenshots}
mkdir -p "$out"
dotnet build src/YardWarden.Desktop -c Release -v quiet -nologo >/dev/null

shot() { # name size file
  local data
  data=$(mktemp -d)
  ALSA_CONFIG_PATH=/dev/null xvfb-run -a -s "-screen 0 1920x1200x24" \
    dotnet run --project src/YardWarden.Desktop -c Release --no-build -- \
      --shot "$1" --window "$2" --screenshot "$out/$3" --data-dir "$data" >/dev/null 2>&1
  rm -rf "$data"
  test -s "$out/$3" || { echo "screenshots: $3 was not written" >&2; exit 1; }
  echo "screenshots: $out/$3"
}

shot first-screen      540x960 first-screen.png
shot tutorial-catch    540x960 tutorial-catch.png
shot tutorial-hand-in  540x960 tutorial-hand-in.png
shot tutorial-buy-trap 540x960 tutorial-buy-trap.png
shot tutorial-repair   540x960 tutorial-repair.png
shot pause             540x960 pause.png
shot win               540x960 win.png
shot loss              540x960 loss.png
shot yard              960x540 landscape-960x540.png
shot yard              360x640 portrait-360x640.png
