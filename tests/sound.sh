#!/usr/bin/env bash
# Plays the real game on the X display it is given (use xvfb-run) through a sound server of its own, whose only
# output is a null sink, and listens to that sink's monitor: the title's music and a card's tap are heard, and with no
# sound server the game plays on in silence.
source "$(dirname "$0")/../tools/common.sh"

work=$(mktemp -d) || fail "No temporary folder could be made."
source "$root/tools/trial.sh"
needs sound "the sound test" pulseaudio parec openbox xdotool xwininfo import convert od

shots="$root/artifacts/sound-shots"
rm -rf "$shots"
mkdir -p "$shots"
openbox >/dev/null 2>&1 &
manager=$!
trap 'end_all $game $server $manager; wait; rm -rf "$work"' EXIT

# The server keeps all its files in the work folder, takes anyone who reaches its socket, and stays while idle.
socket="$work/pulse/native"
mkdir -p "$work/pulse"
export PULSE_RUNTIME_PATH="$work/pulse" PULSE_STATE_PATH="$work/pulse" PULSE_COOKIE="$work/pulse/cookie"
start_server() {
  HOME="$work" pulseaudio -n --daemonize=no --use-pid-file=no --exit-idle-time=-1 --disallow-exit \
    -L "module-null-sink sink_name=orchardine" -L "module-native-protocol-unix auth-anonymous=1 socket=$socket" \
    >"$work/server.log" 2>&1 &
  server=$!
  soon test -S "$socket" || fail "pulseaudio did not start: $(tail -n 3 "$work/server.log")"
}
start_server
export PULSE_SERVER="unix:$socket"

# What the sink played for that many seconds, as 16-bit samples of one channel.
record() { timeout "$1" parec -d orchardine.monitor --raw --format=s16le --rate=44100 --channels=1 >"$work/$2.raw"; }

# The root mean square of a recording, where 1 is a full-scale square wave.
loudness() {
  od -An -v -td2 -w2 "$work/$1.raw" | awk '{ sum += ($1 / 32768) ^ 2; n++ } END { printf "%.4f\n", n ? sqrt(sum / n) : 0 }'
}
louder_than() { awk -v a="$(loudness "$1")" -v b="$2" 'BEGIN { exit !(a > b) }'; }
quieter_than() { awk -v a="$(loudness "$1")" -v b="$2" 'BEGIN { exit !(a < b) }'; }

find_window() { window=$(xdotool search --onlyvisible --name '^Orchardine$' 2>/dev/null | head -n 1) && [ -n "$window" ]; }
is_painted() { [ "$(import -silent -window "$window" -format %k info:)" -gt 500 ]; }
has_ended() { ! kill -0 "$game" 2>/dev/null; }
opens() {
  "$@" 2>"$work/said" &
  game=$!
  soon find_window && soon is_painted
}
ends_cleanly() { soon has_ended && wait "$game" && ! grep -qE '^(Error|Exception|Unhandled)|^ +at ' "$work/said"; }
closes_cleanly() { xdotool windowactivate --sync "$window" key alt+F4 2>/dev/null && ends_cleanly; }

# The window opens at 1280 x 720, so a point of the headless 16:9 screen lies in it at a scale of 720 over 1080.
corner() { xwininfo -id "$window" | awk "/Absolute upper-left $1/ { print \$4 }"; }
click() { xdotool mousemove $(($(corner X) + $1 * 2 / 3)) $(($(corner Y) + $2 * 2 / 3)) click 1; }
look() { import -silent -window "$window" -format %# info:; }
shoot() { import -silent -window "$window" "$shots/$1.png"; }
# The colour around a point, as three numbers from 0 to 255, is held to a condition of awk on r, g and b.
colour_at() {
  import -silent -window "$window" png:- | convert - -crop "8x8+$(($1 * 2 / 3 - 4))+$(($2 * 2 / 3 - 4))" -scale 1x1 \
    -format '%[fx:int(255*r)] %[fx:int(255*g)] %[fx:int(255*b)]' info: | awk "{ r = \$1; g = \$2; b = \$3; exit !($3) }"
}
# The welcome's button is green where the title shows its yellow bar; the level's desk is wood where the farm has grass.
shows_welcome() { colour_at ${start% *} ${start#* } 'g > 150 && r < 150 && b < 120'; }
shows_desk() { colour_at 150 1050 'r > 150 && r - b > 70 && g < r'; }
shows_card() { colour_at ${card% *} ${card#* } 'r > 150 && r > g'; }

# The level's tutorial takes the first taps until it is ready for the card, so the card, once dealt, is tapped until it
# goes, and the tap that takes it is heard. The recording is under way once its first samples are written.
takes_card_aloud() {
  soon shows_card || return 1
  for _ in $(seq 8); do
    record 2 tap &
    soon test -s "$work/tap.raw"
    click $card
    wait $!
    if ! shows_card; then
      shoot tapped
      echo "The tap that took the card: $(loudness tap)"
      louder_than tap 0.01
      return
    fi
  done
  return 1
}

changes_on_click() {
  local before
  before=$(look)
  click "$@" && soon eval '[ "$(look)" != "$before" ]'
}

# The start, the tutorial's answer and the first cards of level 1, as the headless game clicks them.
clicks=$("$root/dev" drive --shape 16:9 <<<$'print-clicks\ntap btn_green_long\ntap tutorial_background_ui\nsolve') ||
  fail "The headless game could not win level 1: $clicks"
start=$(sed -n 1p <<<"$clicks")
tutorial=$(sed -n 2p <<<"$clicks")
card=$(sed -n 3p <<<"$clicks")

soon eval 'xprop -root _NET_SUPPORTING_WM_CHECK | grep -q "window id"'
expect "opens with a sound server" opens "$root/play" --data "$work/data"
record 8 title
echo "The title's music: $(loudness title)"
expect "plays the title's music" louder_than title 0.01
expect "closes cleanly" closes_cleanly

# With the music switched off, a card's tap is all that sounds in the level.
mkdir -p "$work/quiet/device"
echo '{ "______setting_mute_music": 0 }' >"$work/quiet/device/preferences.json"
expect "opens again with its music off" opens "$root/play" --data "$work/quiet"
soon shows_welcome
# The welcome takes no tap while it is still coming in, so the start is tapped until the desk shows.
starts_level() { click $start && sleep 2 && shows_desk; }
soon starts_level
sleep 1
click $tutorial
sleep 2
shoot level
record 1.5 before
echo "Before the tap: $(loudness before)"
expect "is silent in the level with its music off" quieter_than before 0.002
expect "plays a card's tap" takes_card_aloud
expect "closes cleanly again" closes_cleanly

# The server dies under the playing title and comes back: the game finds it again and the music goes on.
expect "opens for the server's restart" opens "$root/play" --data "$work/data"
kill $server
wait $server 2>/dev/null
rm -f "$socket"
sleep 5
start_server
sleep 4
record 4 again
echo "The title's music once the server is back: $(loudness again)"
expect "plays the music again once the server is back" louder_than again 0.01
expect "says the sound was lost and is back" grep -q "sound device is back" "$work/said"
expect "closes cleanly after the server's restart" closes_cleanly

kill $server
wait $server 2>/dev/null
expect "opens with no sound server" opens "$root/play" --data "$work/silent"
sleep 1
expect "starts a level with no sound server" changes_on_click $start
expect "closes cleanly with no sound server" closes_cleanly

tally sound
