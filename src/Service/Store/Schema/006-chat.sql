-- A chat of a clan goes with the clan, and a private chat with either of its two players.
CREATE TABLE chats (
  id        TEXT PRIMARY KEY,
  clan_id   TEXT REFERENCES clans ON DELETE CASCADE,
  member_a  TEXT REFERENCES accounts ON DELETE CASCADE,
  member_b  TEXT REFERENCES accounts ON DELETE CASCADE,
  last_seq  BIGINT NOT NULL,
  last_time BIGINT NOT NULL
);
CREATE INDEX chats_by_member_a ON chats (member_a);
CREATE INDEX chats_by_member_b ON chats (member_b);

-- Numbers count up within a chat and are never used twice, so the newest messages are a range of the key.
CREATE TABLE chat_messages (
  chat_id    TEXT NOT NULL REFERENCES chats ON DELETE CASCADE,
  seq        BIGINT NOT NULL,
  id         TEXT NOT NULL UNIQUE,
  content    INTEGER NOT NULL,
  target     INTEGER NOT NULL,
  state      INTEGER NOT NULL,
  sender_id  TEXT,
  tagged_id  TEXT,
  created    BIGINT NOT NULL,
  body       TEXT NOT NULL,
  custom     TEXT NOT NULL,
  item_id    TEXT,
  claimed_by TEXT,
  PRIMARY KEY (chat_id, seq)
);

-- The last message of a private chat that each of its players has seen.
CREATE TABLE chat_reads (
  chat_id   TEXT NOT NULL REFERENCES chats ON DELETE CASCADE,
  player_id TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  read_seq  BIGINT NOT NULL,
  PRIMARY KEY (chat_id, player_id)
);

-- A ban may come before the chat has its first message.
CREATE TABLE chat_bans (
  chat_id      TEXT NOT NULL,
  player_id    TEXT NOT NULL REFERENCES accounts ON DELETE CASCADE,
  until        BIGINT NOT NULL,
  moderator_id TEXT NOT NULL,
  reason       TEXT NOT NULL,
  PRIMARY KEY (chat_id, player_id)
);
CREATE INDEX chat_bans_by_player ON chat_bans (player_id);
