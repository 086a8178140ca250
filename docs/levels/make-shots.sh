#!/usr/bin/env bash
# Screenshots of every level's yard at its busiest moment, into this folder.
# The bot plays each level once headless to find the moment with the most prisoners on the field (--run-stats),
# then the same game (same seed, fixed frames) is played fast to that frame and shown in a window from above.
# Needs a display, or xvfb-run (apt-get install xvfb libgl1-mesa-dri). SEED=N picks another game.
set -euo pipefail
here="$(cd "$(dirname "$0")" && pwd)"
root="$(cd "$here/../.." && pwd)"
seed="${SEED:-1}"
dotnet build "$root/src/YardWarden.Desktop" -c Release -v quiet -nologo > /dev/null
game=(dotnet "$root/src/YardWarden.Desktop/bin/Release/net10.0/YardWarden.dll" --content-dir "$root/content")
window=()
if [ -z "${DISPLAY:-}" ]; then
  window=(xvfb-run -a -s "-screen 0 1280x1024x24")
fi

for level in $(grep -o '"Level[0-9]*"' "$root/content/scenes.json" | tr -d '"'); do
  data="$(mktemp -d)"
  number="${level#Level}"
  # The HUD shows the saved level number: as if the player had come this far.
  printf '{"ints": {"LevelKey": %d}}\n' "$((number - 1))" > "$data/prefs.json"
  "${game[@]}" --headless --autoplay --level "$level" --seed "$seed" --data-dir "$data" --run-stats "$data/run.json" > /dev/null
  frame="$(grep -o '"busiestFrame": [0-9]*' "$data/run.json" | grep -o '[0-9]*$')"
  # Short of the outcome, so the picture shows the yard and not the finish screen.
  end="$(grep -o '"seconds": [0-9.]*' "$data/run.json" | grep -o '[0-9.]*$' | awk '{ printf "%d", $1 * 60 - 90 }')"
  [ "${frame:-0}" -le "$end" ] || frame="$end"
  [ "${frame:-0}" -gt 60 ] || frame=600
  rm -rf "$data" && data="$(mktemp -d)"
  printf '{"ints": {"LevelKey": %d}}\n' "$((number - 1))" > "$data/prefs.json"
  "${window[@]}" "${game[@]}" --autoplay --level "$level" --seed "$seed" --data-dir "$data" \
    --skip-to "$frame" --frames 20 --camera overview --screenshot "$here/$level.png" > /dev/null 2>&1
  rm -rf "$data"
  echo "$level: frame $frame -> docs/levels/$level.png"
done
